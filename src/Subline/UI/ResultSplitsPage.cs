using Subline.Engine.Core;
using Subline.UI.Kit;

namespace Subline.UI;

/// <summary>
/// The result card at a large text size: its table of splits, which no longer fits beside the ride's figures and
/// picture, moves to a page of its own over the card, opened from the card's splits control.
/// </summary>
public sealed class ResultSplitsPage : Component
{
    /// <summary>The card's own table, shown at the usual text size.</summary>
    public GameObject? Table;

    /// <summary>The control that opens the page, shown at a large text size.</summary>
    public GameObject? Opener;

    /// <summary>The page with the table laid out large.</summary>
    public GameObject? Page;

    private bool _large;

    protected override void OnEnable() => Apply();

    protected override void Update()
    {
        if (LargeTextLayout.IsLarge(Engine) != _large) Apply();
    }

    public void Open() => Page?.SetActive(true);

    public void Close() => Page?.SetActive(false);

    private void Apply()
    {
        _large = LargeTextLayout.IsLarge(Engine);
        Table?.SetActive(!_large);
        Opener?.SetActive(_large);
        if (!_large) Close();
    }
}
