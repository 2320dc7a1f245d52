/*
 * Binds a drop-down to the stored difficulty by a fixed offset: option index plus 2 is the level.
 * The constructor fills the options, restores the selection from preferences and only then listens
 * for changes, which go to DifficultyManager. A language change runs LoadOptions again.
 */
using TopRung.Core;
using TopRung.Platform;
using TopRung.Ui;

namespace TopRung.Screens;

/// <summary>The settings control for the question difficulty: four options bound to the difficulty setting.</summary>
public sealed class DiffDropdown
{
    public static readonly string[] OptionKeys = ["difficultyEasy", "difficultyMedium", "difficultyAdaptive", "difficultyHard"];

    private readonly World world;
    private readonly Label? caption;

    public DiffDropdown(World world, DropDown dropDown, Label? caption = null)
    {
        this.world = world;
        this.dropDown = dropDown;
        this.caption = caption;
        LoadOptions();
        // A stored 3 selects index 1, difficultyMedium, so the order of OptionKeys must follow the
        // stored levels.
        dropDown.Selected = world.Prefs.GetInt("dL", DifficultyManager.Adaptive) - 2;
        dropDown.SelectionChanged += DropdownValueChanged;
        var localisation = world.Get<Localisation>();
        if (localisation is not null)
            localisation.LangChange += LoadOptions;
    }

    public DropDown dropDown { get; }

    public void LoadOptions()
    {
        var l = world.Get<Localisation>();
        if (l is null)
            return;
        if (caption is not null)
            caption.Text = l.GetLocalisedValue("difficultyText");
        // Kept across the rebuild, so that new captions do not lose the player's choice.
        var selected = dropDown.Selected;
        dropDown.Options.Clear();
        dropDown.Options.AddRange(OptionKeys.Select(l.GetLocalisedValue));
        dropDown.Selected = selected;
    }

    public void DropdownValueChanged(int change) => world.Get<DifficultyManager>()?.SetDiffLvl(change + 2);
}
