/*
 * Builds a small flag as a white rounded panel with coloured children placed by fractions of the
 * requested size, so one recipe serves every size. Build picks the recipe by language code; evenly
 * striped flags go through Stripes, while uneven bands and emblems are added by hand. Children are
 * added from back to front, so the order of the Add calls matters wherever shapes overlap.
 */
using TopRung.Ui;

namespace TopRung.Screens;

/// <summary>The flag of each language, drawn from stripes and shapes by the game itself.</summary>
public static class FlagView
{
    private static UiColor C(uint rgb) => UiColor.Hex(rgb);

    private static readonly UiColor Red = C(0xD52B1E), White = C(0xFFFFFF), Blue = C(0x0039A6), Green = C(0x009246),
        Yellow = C(0xFCD116), Black = C(0x000000), Gold = C(0xFFCE00), Navy = C(0x012169);

    /// <summary>A flag of the size given, named "flag" + code.</summary>
    public static Element Build(string code, float width, float height)
    {
        // A code that matches no case below returns this panel as it is, a plain white flag.
        var flag = new Panel("flag" + code) { Width = width, Height = height, Color = White, CornerRadius = 3 };
        // H stacks the colours from top to bottom and V sets them from left to right; both read
        // the size from the flag, which is why it is set first.
        void H(params UiColor[] colours) => Stripes(flag, colours, horizontal: true);
        void V(params UiColor[] colours) => Stripes(flag, colours, horizontal: false);
        switch (code)
        {
            case "EN":
                H(Red, White, Red, White, Red, White, Red);
                // Four sevenths of the height covers exactly the top four of the seven stripes.
                flag.Add(new Panel("canton") { Width = width * 0.45f, Height = height * 4 / 7f, Color = C(0x3C3B6E) });
                break;
            case "GB":
                flag.Color = Navy;
                // The white bars go in before the thinner red ones, which leaves a white edge.
                // Both share a centre: 0.35 + 0.15 and 0.41 + 0.09 are each half the height.
                flag.Add(new Panel("crossWhiteH") { Y = height * 0.35f, Width = width, Height = height * 0.3f, Color = White });
                flag.Add(new Panel("crossWhiteV") { X = width * 0.42f, Width = width * 0.16f, Height = height, Color = White });
                flag.Add(new Panel("crossRedH") { Y = height * 0.41f, Width = width, Height = height * 0.18f, Color = C(0xC8102E) });
                flag.Add(new Panel("crossRedV") { X = width * 0.46f, Width = width * 0.08f, Height = height, Color = C(0xC8102E) });
                break;
            case "BR":
                flag.Color = C(0x009C3B);
                // An ellipse stands in the place of the rhombus. It and the globe are both
                // centred, since 0.12 + 0.38 and 0.33 + 0.17 each give half the width.
                flag.Add(new Ellipse("rhombus") { X = width * 0.12f, Y = height * 0.12f, Width = width * 0.76f, Height = height * 0.76f, Color = C(0xFFDF00) });
                flag.Add(new Ellipse("globe") { X = width * 0.33f, Y = height * 0.22f, Width = width * 0.34f, Height = height * 0.56f, Color = C(0x002776) });
                break;
            case "CO":
                // The bands take a half, a quarter and a quarter of the height, which Stripes
                // cannot do because it divides evenly.
                flag.Add(new Panel("yellow") { Width = width, Height = height / 2, Color = Yellow });
                flag.Add(new Panel("blue") { Y = height / 2, Width = width, Height = height / 4, Color = C(0x003893) });
                flag.Add(new Panel("red") { Y = height * 3 / 4, Width = width, Height = height / 4, Color = C(0xCE1126) });
                break;
            case "DE": H(Black, C(0xDD0000), Gold); break;
            case "ES":
                flag.Add(new Panel("red1") { Width = width, Height = height / 4, Color = C(0xAA151B) });
                flag.Add(new Panel("yellow") { Y = height / 4, Width = width, Height = height / 2, Color = C(0xF1BF00) });
                flag.Add(new Panel("red2") { Y = height * 3 / 4, Width = width, Height = height / 4, Color = C(0xAA151B) });
                break;
            case "FR": V(C(0x0055A4), White, C(0xEF4135)); break;
            case "GR":
                H(C(0x0D5EAF), White, C(0x0D5EAF), White, C(0x0D5EAF), White, C(0x0D5EAF), White, C(0x0D5EAF));
                // Nine stripes lie below, so the canton covers the top five and the white bar of
                // the cross falls on the third. The upright bar is centred in the canton: 0.148 +
                // 0.037 is half of 0.37.
                flag.Add(new Panel("canton") { Width = width * 0.37f, Height = height * 5 / 9f, Color = C(0x0D5EAF) });
                flag.Add(new Panel("crossH") { Y = height * 2 / 9f, Width = width * 0.37f, Height = height / 9f, Color = White });
                flag.Add(new Panel("crossV") { X = width * 0.148f, Width = width * 0.074f, Height = height * 5 / 9f, Color = White });
                break;
            case "HU": H(C(0xCE2939), White, C(0x477050)); break;
            case "IT": V(Green, White, C(0xCE2B37)); break;
            case "NL": H(C(0xAE1C28), White, C(0x21468B)); break;
            case "PL": H(White, C(0xDC143C)); break;
            case "PR":
                flag.Add(new Panel("green") { Width = width * 0.4f, Height = height, Color = C(0x006600) });
                flag.Add(new Panel("red") { X = width * 0.4f, Width = width * 0.6f, Height = height, Color = C(0xFF0000) });
                // Both sides come from the height, so the shape stays round at any proportion. On
                // a 60 by 30 flag it spans 18 to 30, centred on the colour border at 24.
                flag.Add(new Ellipse("sphere") { X = width * 0.3f, Y = height * 0.3f, Width = height * 0.4f, Height = height * 0.4f, Color = Yellow });
                break;
            case "RO": V(C(0x002B7F), C(0xFCD116), C(0xCE1126)); break;
            case "RU": H(White, C(0x0039A6), C(0xD52B1E)); break;
            case "TRI":
                flag.Color = C(0xE30A17);
                flag.Add(new Ellipse("moon") { X = width * 0.2f, Y = height * 0.25f, Width = height * 0.5f, Height = height * 0.5f, Color = White });
                // A smaller disc in the flag's own colour covers most of the white one and leaves
                // a crescent. At 60 by 40 the white disc spans 12 to 32 and this one 15.6 to 31.6,
                // so the thick side is on the left. Its colour must match flag.Color.
                flag.Add(new Ellipse("moonCut") { X = width * 0.26f, Y = height * 0.3f, Width = height * 0.4f, Height = height * 0.4f, Color = C(0xE30A17) });
                flag.Add(new Ellipse("star") { X = width * 0.55f, Y = height * 0.42f, Width = height * 0.16f, Height = height * 0.16f, Color = White });
                break;
            case "VIE":
                flag.Color = C(0xDA251D);
                // Subtracting half of the disc's size from half the width centres it whatever the
                // proportion.
                flag.Add(new Ellipse("star") { X = width / 2 - height * 0.2f, Y = height * 0.3f, Width = height * 0.4f, Height = height * 0.4f, Color = C(0xFFFF00) });
                break;
            case "CZ":
                H(White, C(0xD7141A));
                // A rectangle over the left 30 percent, added after the two stripes so that it
                // covers their ends.
                flag.Add(new Panel("wedge") { Width = width * 0.3f, Height = height, Color = C(0x11457E) });
                break;
        }
        return flag;
    }

    /// <summary>
    /// Splits the flag into equal bands, one for each colour, along the chosen direction. Each band
    /// is half a unit too thick so that rounding leaves no gap between neighbours; the next band
    /// covers the excess. With three colours and a height of 40 the bands start at 0, 13.33 and
    /// 26.67, and the last ends at 40.5.
    /// </summary>
    private static void Stripes(Panel flag, UiColor[] colours, bool horizontal)
    {
        for (var i = 0; i < colours.Length; i++)
        {
            var stripe = new Panel("stripe" + i) { Color = colours[i] };
            if (horizontal)
                (stripe.Y, stripe.Width, stripe.Height) = (flag.Height * i / colours.Length, flag.Width, flag.Height / colours.Length + 0.5f);
            else
                (stripe.X, stripe.Width, stripe.Height) = (flag.Width * i / colours.Length, flag.Width / colours.Length + 0.5f, flag.Height);
            flag.Add(stripe);
        }
    }
}
