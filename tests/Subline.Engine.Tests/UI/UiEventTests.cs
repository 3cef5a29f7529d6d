/*
 * Checks the UI events and their two kinds of listener, authored ones added as persistent and
 * others added from code. Authored listeners run first and survive clearing and removal, and
 * changes made during an Invoke wait for the next one. The Instantiate tests copy a template and
 * press or move the copy's controls; Handler and SelfBinder count calls to show which object a
 * copied listener reaches.
 */
using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.Engine.Tests.UI;

public sealed class UiEventTests
{
    private sealed class Handler : Component
    {
        public int Calls;
        public float LastValue;
        public void OnClicked() => Calls++;
        /// <summary>
        /// Shares the counter with OnClicked, so a click and a value change together make 2.
        /// </summary>
        public void OnValue(float value) { Calls++; LastValue = value; }
    }

    [Fact]
    public void Invoke_CallsAuthoredListenersFirstThenCodeAddedInOrder()
    {
        var log = new List<string>();
        var e = new UiEvent();
        e.AddListener(() => log.Add("code1"));
        e.AddPersistentListener(() => log.Add("authored"));
        e.AddListener(() => log.Add("code2"));
        e.Invoke();
        Assert.Equal(["authored", "code1", "code2"], log);
        Assert.Equal(3, e.ListenerCount);
        Assert.Equal(1, e.PersistentListenerCount);
    }

    [Fact]
    public void RemoveAllListeners_RemovesOnlyCodeAddedListeners()
    {
        var log = new List<string>();
        var e = new UiEvent();
        e.AddPersistentListener(() => log.Add("authored"));
        e.AddListener(() => log.Add("code"));
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(["authored"], log);
        Assert.Equal(1, e.ListenerCount);
    }

    [Fact]
    public void RemoveListener_RemovesEveryCodeAddedOccurrenceAndKeepsTheAuthoredOne()
    {
        var calls = 0;
        void Listener() => calls++;
        var e = new UiEvent();
        e.AddPersistentListener(Listener);
        e.AddListener(Listener);
        e.AddListener(Listener);
        // Each use of Listener makes a separate delegate, so removal has to match by target and
        // method and not by reference. Both code entries go, leaving one call out of three.
        e.RemoveListener(Listener);
        e.Invoke();
        Assert.Equal(1, calls);
        Assert.Equal(1, e.ListenerCount);
    }

    [Theory]
    [InlineData("add", "A B", "A B N")]
    [InlineData("remove", "A B", "A")]
    [InlineData("clear", "A B", "A")]
    public void ChangeDuringInvoke_TakesEffectOnTheNextInvoke(string change, string first, string second)
    {
        var log = new List<string>();
        var e = new UiEvent();
        // Kept in a variable so that the removal below can name the same delegate.
        Action b = () => log.Add("B");
        var done = false;
        // The change is made from an authored listener because that runs before B, so the list is
        // altered while B is still waiting.
        e.AddPersistentListener(() =>
        {
            log.Add("A");
            // Limits the change to the first Invoke, so the second one shows only its effect.
            if (done) return;
            done = true;
            switch (change)
            {
                case "add": e.AddListener(() => log.Add("N")); break;
                case "remove": e.RemoveListener(b); break;
                default: e.RemoveAllListeners(); break;
            }
        });
        e.AddListener(b);
        // B still runs in this round even if it was just removed, and an added N does not run yet.
        e.Invoke();
        Assert.Equal(first, string.Join(" ", log));
        log.Clear();
        e.Invoke();
        Assert.Equal(second, string.Join(" ", log));
    }

    [Fact]
    public void ValueEvent_PassesTheValueAndKeepsAuthoredListenersApart()
    {
        var seen = new List<string>();
        var e = new UiEvent<float>();
        e.AddPersistentListener(v => seen.Add($"authored {v}"));
        e.AddListener(v => seen.Add($"code {v}"));
        e.Invoke(0.5f);
        // Only the authored listener is left to see the 2.
        e.RemoveAllListeners();
        e.Invoke(2f);
        Assert.Equal(["authored 0.5", "code 0.5", "authored 2"], seen);
    }

    [Fact]
    public void Instantiate_RebindsAuthoredListenersToTheCopyAndDropsCodeAddedOnes()
    {
        var engine = new GameEngine();
        var outside = engine.Scenes.ActiveScene.CreateObject("Outside").AddComponent<Handler>();
        var template = new GameObject("Panel");
        var handler = template.AddComponent<Handler>();
        var button = template.CreateChild("Button").AddComponent<Button>();
        var slider = template.CreateChild("Slider").AddComponent<Slider>();
        button.OnClick.AddPersistentListener(handler.OnClicked);
        // This target lies outside the template, so the copy must go on calling the same object.
        button.OnClick.AddPersistentListener(outside.OnClicked);
        slider.OnValueChanged.AddPersistentListener(handler.OnValue);
        var codeCalls = 0;
        button.OnClick.AddListener(() => codeCalls++);

        var copy = engine.Instantiate(template);
        var copyHandler = copy.GetComponent<Handler>()!;
        var copyButton = copy.Find("Button")!.GetComponent<Button>()!;
        Assert.True(copyButton.Press());
        // Differs from the slider's starting value, since setting an equal one would raise
        // nothing.
        copy.Find("Slider")!.GetComponent<Slider>()!.Value = 0.75f;

        // One call from the button and one from the slider, both sent to the copy's own handler
        // while the template's stays at 0.
        Assert.Equal(2, copyHandler.Calls);
        Assert.Equal(0.75f, copyHandler.LastValue);
        Assert.Equal(0, handler.Calls);
        Assert.Equal(1, outside.Calls);
        Assert.Equal(0, codeCalls);
        // The copy holds the two authored listeners without the code one; the template keeps all
        // three.
        Assert.Equal(2, copyButton.OnClick.ListenerCount);
        Assert.Equal(3, button.OnClick.ListenerCount);
    }

    [Fact]
    public void Instantiate_RebindsALambdaThatCapturesOnlyItsComponent()
    {
        var engine = new GameEngine();
        var template = new GameObject("Panel");
        var button = template.AddComponent<Button>();
        template.AddComponent<SelfBinder>().Bind(button);

        var copy = engine.Instantiate(template);
        copy.GetComponent<Button>()!.Press();

        Assert.Equal(1, copy.GetComponent<SelfBinder>()!.Calls);
        Assert.Equal(0, template.GetComponent<SelfBinder>()!.Calls);
    }

    private sealed class SelfBinder : Component
    {
        public int Calls;
        /// <summary>
        /// The lambda uses nothing but this component's field, so the delegate's target is the
        /// component itself, as with a method group. Using the button parameter inside it would
        /// make the target a separate closure object, which is a different case from the one
        /// tested.
        /// </summary>
        public void Bind(Button button) => button.OnClick.AddPersistentListener(() => Calls++);
    }
}
