using System.Collections;
using Subline.Engine.Core;
using Subline.Engine.Timing;
using Subline.Engine.UI;

namespace Subline.Menu;

/// <summary>
/// Animates a label with trailing dots: each cycle waits 1 s, then shows one, two and three dots half a second apart
/// and the plain message again. Cycles run while <see cref="_delay"/> stays above 0; then <see cref="_reachedEnd"/> is raised.
/// </summary>
public sealed class StartLoader : Component
{
    private static readonly WaitForSeconds CycleWait = new(1f);
    private static readonly WaitForSeconds DotWait = new(0.5f);

    // Set by the scene builder.
    internal Text? _loadText;
    internal float _delay;
    internal UiEvent _reachedEnd = new();

    private string _loadMessage = "";

    protected override void Start()
    {
        _loadMessage = _loadText?.Content ?? "";
        StartCoroutine(Dots());
    }

    private IEnumerator Dots()
    {
        while (_delay > 0)
        {
            yield return CycleWait;
            _delay -= 1;
            var dots = "";
            for (var i = 0; i < 3; i++)
            {
                dots += ".";
                SetText(_loadMessage + dots);
                yield return DotWait;
            }
            SetText(_loadMessage);
        }
        _reachedEnd.Invoke();
    }

    private void SetText(string text)
    {
        if (_loadText is not null) _loadText.Content = text;
    }
}
