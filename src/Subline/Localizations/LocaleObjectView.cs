using Subline.Engine.Core;

namespace Subline.Localizations;

/// <summary>Shows one group of objects for the listed languages and another group for all other languages.</summary>
public sealed class LocaleObjectView : Component
{
    public string[] ViewKeys = [];
    public GameObject[] Enabled = [];
    public GameObject[] Disabled = [];

    /// <summary>Applies the language in force; before the first lookup there is none, so no entry of <see cref="ViewKeys"/> matches.</summary>
    public void View()
    {
        var listed = Localization.LocalizationLanguage is { } language && Array.IndexOf(ViewKeys, language) >= 0;
        ViewObject(Enabled, listed);
        ViewObject(Disabled, !listed);
    }

    /// <summary>Shows or hides every object of <paramref name="objects"/>, in array order.</summary>
    public void ViewObject(GameObject[] objects, bool show)
    {
        foreach (var target in objects) target.SetActive(show);
    }

    protected override void OnEnable() => View();
}
