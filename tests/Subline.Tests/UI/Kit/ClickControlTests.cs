/*
 * Checks how a ClickControl follows its Button, using a small subclass that counts its clicks.
 * Build loads a one-object scene and returns the engine, object, button and counter; tests then
 * press the button, hide and show the object, or read the error output. The copy test builds its
 * own template and instantiates it instead.
 */
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.UI.Kit;

namespace Subline.Tests.UI.Kit;

public sealed class ClickControlTests
{
    private sealed class Counter : ClickControl
    {
        public int Clicks;
        protected override void Clicked() => Clicks++;
    }

    /// <summary>
    /// The locals are filled while the scene loads, so they are set only after LoadSceneNow. The
    /// object gets a Button in both cases; withButton: false adds the counter without handing it
    /// that button, which is what triggers the report.
    /// </summary>
    private static (GameEngine Engine, GameObject Holder, Button Button, Counter Counter) Build(bool withButton = true)
    {
        var engine = new GameEngine();
        // Captures error reports as text, so that a test can search them.
        engine.Errors.Output = new StringWriter();
        GameObject? holder = null;
        Button? button = null;
        Counter? counter = null;
        engine.Scenes.Register("Test", scene =>
        {
            holder = scene.CreateObject("Control");
            button = holder.AddComponent<Button>();
            counter = withButton ? UiKit.AddClickControl<Counter>(button) : holder.AddComponent<Counter>();
        });
        engine.Scenes.LoadSceneNow("Test");
        return (engine, holder!, button!, counter!);
    }

    [Fact]
    public void Click_WhileActive_ActsOncePerClick()
    {
        var (_, _, button, counter) = Build();

        button.Press();
        button.Press();

        Assert.Equal(2, counter.Clicks);
        Assert.Same(button, counter.Button);
    }

    [Fact]
    public void Click_WhileHidden_DoesNothing_AndShownAgain_ActsOnceNotTwice()
    {
        var (_, holder, button, counter) = Build();
        holder.SetActive(false);
        // Raises the event directly instead of pressing, so the zero count shows that the hidden
        // control has stopped listening.
        button.OnClick.Invoke();
        Assert.Equal(0, counter.Clicks);

        // If showing the object added a listener while an old one remained, a single press would
        // count 2.
        holder.SetActive(true);
        button.Press();

        Assert.Equal(1, counter.Clicks);
    }

    [Fact]
    public void NoButton_IsReportedNamingTheObject()
    {
        var (engine, _, _, _) = Build(withButton: false);

        Assert.Contains("Counter on 'Control' has no Button", engine.Errors.Output.ToString());
    }

    [Fact]
    public void Copy_OfATemplate_ListensToItsOwnButton()
    {
        var template = new GameObject("Template");
        var templateButton = template.AddComponent<Button>();
        UiKit.AddClickControl<Counter>(templateButton);
        var engine = new GameEngine();
        Counter? copyCounter = null;
        Button? copyButton = null;
        // An empty scene is enough: it gives the copy somewhere to live.
        engine.Scenes.Register("Test", _ => { });
        engine.Scenes.LoadSceneNow("Test");
        var copy = engine.Instantiate(template);
        copyCounter = copy.GetComponent<Counter>();
        copyButton = copy.GetComponent<Button>();

        copyButton!.Press();

        // The copy must refer to the button beside it. One that kept the template's reference
        // would miss the press above.
        Assert.Same(copyButton, copyCounter!.Button);
        Assert.Equal(1, copyCounter.Clicks);
    }
}
