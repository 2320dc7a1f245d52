using TopRung.Platform;
using TopRung.Ui;

namespace TopRung.Screens;

/// <summary>
/// Keeps a label in the current language. The key is the label's own name; the text is loaded when the label
/// first shows, and again 0.01 seconds after each time it is shown while the language may have changed.
/// </summary>
public sealed class Localize
{
    private readonly World world;
    private readonly SceneObject owner;
    private Localisation? subscribedTo;
    private bool loadedOnce;

    public Localize(World world, SceneObject owner, Label localizableText)
    {
        this.world = world;
        this.owner = owner;
        this.localizableText = localizableText;
        localisationKey = localizableText.Name;
        localizableText.ActiveChanged += OnActiveChanged;
        if (localizableText.ActiveInHierarchy)
            OnActiveChanged(localizableText, true);
    }

    public Label localizableText { get; }

    /// <summary>Keeps every label of the tree that is named by a text key in the current language.</summary>
    public static void AllIn(World world, SceneObject owner, Element root)
    {
        foreach (var label in root.Descendants().OfType<Label>().Where(l => LocaliseJSON.IsKey(l.Name) && !LocaliseJSON.IsListKey(l.Name)).ToList())
            _ = new Localize(world, owner, label);
    }

    public string localisationKey { get; }

    public void LoadLangValue()
    {
        var l = world.Get<Localisation>();
        if (l is not null)
            localizableText.Text = l.GetLocalisedValue(localisationKey);
    }

    private void OnActiveChanged(Element e, bool active)
    {
        if (active)
        {
            subscribedTo = world.Get<Localisation>();
            if (subscribedTo is not null)
                subscribedTo.LangChange += LoadLangValue;
            if (!loadedOnce)
            {
                loadedOnce = true;
                LoadLangValue();
            }
            else if (!owner.IsDestroyed)
            {
                owner.StartRoutine(ReloadSoon());
            }
        }
        else if (subscribedTo is not null)
        {
            subscribedTo.LangChange -= LoadLangValue;
            subscribedTo = null;
        }
    }

    private IEnumerator<IWait?> ReloadSoon()
    {
        yield return Wait.Seconds(0.01);
        LoadLangValue();
    }
}

/// <summary>Keeps a picture in the current language: the image named by the prefix followed by the language code.</summary>
public sealed class LocalizeImage
{
    private readonly World world;
    private Localisation? subscribedTo;

    public LocalizeImage(World world, ImageElement localizableImage, string localisationKey)
    {
        this.world = world;
        this.localizableImage = localizableImage;
        this.localisationKey = localisationKey;
        localizableImage.ActiveChanged += OnActiveChanged;
        if (localizableImage.ActiveInHierarchy)
            OnActiveChanged(localizableImage, true);
    }

    public ImageElement localizableImage { get; }

    public string localisationKey { get; }

    public void LoadLangValue()
    {
        var lang = world.Get<Localisation>()?.curLang ?? "EN";
        var name = localisationKey + lang;
        localizableImage.Picture = File.Exists(Path.Combine(world.Paths.PackagedData, "Images", name + ".png")) ? name : null;
    }

    private void OnActiveChanged(Element e, bool active)
    {
        if (active)
        {
            subscribedTo = world.Get<Localisation>();
            if (subscribedTo is not null)
                subscribedTo.LangChange += LoadLangValue;
            LoadLangValue();
        }
        else if (subscribedTo is not null)
        {
            subscribedTo.LangChange -= LoadLangValue;
            subscribedTo = null;
        }
    }
}
