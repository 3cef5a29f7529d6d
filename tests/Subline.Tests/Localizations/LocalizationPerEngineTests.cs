/*
 * Moves between engines, threads and execution flows to see whose state the static Localization
 * class answers with. MakeCurrent picks the engine for the calling flow, so the order of
 * MakeCurrent, lookups and subscriptions decides which engine is read or changed.
 * OnWorkerWithNoEngine supplies a thread where none is current, and the last test uses a copied
 * flow to let go of an engine.
 */
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Subline.Engine.Assets;
using Subline.Engine.Core;
using Subline.Localizations;

namespace Subline.Tests.Localizations;

/// <summary>The lookup's table, language and listeners belong to the engine running here, and only to it.</summary>
public sealed class LocalizationPerEngineTests
{
    private static readonly string Table = LocalizationFixture.Table(("menu.play", [("en", "Start"), ("de", "Starten")]));
    /// <summary>
    /// Same key and languages as the other table but different words, so a text reveals which table
    /// it came from.
    /// </summary>
    private static readonly string OtherTable = LocalizationFixture.Table(("menu.play", [("en", "Go"), ("de", "Los")]));

    // A thread started bare, without the caller's flow: no engine runs there. (A pool thread may still hold one.)
    private static T OnWorkerWithNoEngine<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            // An exception escaping a bare thread would end the process, so it is carried over and
            // rethrown on the caller with its stack trace.
            try { result = work(); }
            catch (Exception e) { failure = e; }
        });
        // Start would carry the caller's execution context, and the current engine with it, to the
        // new thread.
        worker.UnsafeStart();
        worker.Join();
        if (failure is not null) ExceptionDispatchInfo.Throw(failure);
        return result;
    }

    [Fact]
    public void TwoEngines_EachKeepTheirOwnTableLanguageAndListeners()
    {
        var first = new GameEngine();
        var second = new GameEngine();
        // UseTable also makes its engine current, so the listener added next belongs to the first
        // engine, and the later one to the second.
        LocalizationFixture.UseTable(Table, first);
        var firstHeard = 0;
        Localization.LanguageChanged += () => firstHeard++;
        LocalizationFixture.UseTable(OtherTable, second);
        var secondHeard = 0;
        Localization.LanguageChanged += () => secondHeard++;

        first.MakeCurrent();
        // Changes the first engine only; the second has to stay on English and its listener
        // silent.
        Localization.SetLanguage("de");
        second.MakeCurrent();

        Assert.Equal("Go", Localization.Localize("menu.play"));
        Assert.Equal("en", Localization.LocalizationLanguage);
        Assert.Equal((1, 0), (firstHeard, secondHeard));
        first.MakeCurrent();
        Assert.Equal("Starten", Localization.Localize("menu.play"));
    }

    [Fact]
    public void NoEngineHere_NothingIsLoaded_AndWhatNeedsTheTableSaysWhy()
    {
        // A table is loaded on this flow, so the nulls read on the worker come from having no
        // engine there.
        LocalizationFixture.UseTable(Table);
        Localization.Localize("menu.play");

        var (read, lookup, listen) = OnWorkerWithNoEngine(() =>
        {
            var read = (Localization.LocalizeKeys, Localization.LocalizationLanguage, Localization.Resources,
                Localization.GetPrefsLocalizeKey());
            // This call and the removal below have to pass quietly without an engine, as an
            // exception would be rethrown and fail the test. A lookup and a new listener have to
            // throw, so those are recorded.
            Localization.ApplyStoredLanguage();
            Localization.LanguageChanged -= () => { };
            var lookup = Record.Exception(() => Localization.Localize("menu.play"));
            var listen = Record.Exception(() => Localization.LanguageChanged += () => { });
            return (read, lookup, listen);
        });

        Assert.Equal((null, null, null, "en"), read);
        Assert.Contains("No engine is running here", Assert.IsType<InvalidOperationException>(lookup).Message);
        Assert.IsType<InvalidOperationException>(listen);
        Assert.Equal("Start", Localization.Localize("menu.play"));
    }

    [Fact]
    public void Use_OnAWorkerWithNoEngine_PointsTheGivenEnginesLookup()
    {
        var engine = new GameEngine();
        var resources = new Resources();
        resources.Register(Localization.AssetName, new TextAsset(Table, LocalizationFixture.SourceName));

        OnWorkerWithNoEngine(() =>
        {
            // The engine is passed in, so none needs to be current; its lookup shows the table
            // once it is made current.
            Localization.Use(engine, resources, warnings: null);
            return 0;
        });
        engine.MakeCurrent();

        Assert.Same(resources, Localization.Resources);
        Assert.Equal("Start", Localization.Localize("menu.play"));
    }

    [Fact]
    public void AnEngineThatIsGone_TakesItsTableAndListenersAlong()
    {
        WeakReference<GameEngine>? gone = null;
        // Run on a copy of this flow, so the engine made current there is not held by this one afterwards.
        ExecutionContext.Run(ExecutionContext.Capture()!, _ => gone = ListenOnAnEngineAndDropIt(), null);

        // The second collection takes what finalizers kept alive through the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(gone!.TryGetTarget(out _));
    }

    // A listener that holds its engine, as a label does; kept by the lookup alone once the caller lets go.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<GameEngine> ListenOnAnEngineAndDropIt()
    {
        // Not inlined, so this local lives in a frame that is gone before the collection starts.
        var engine = new GameEngine();
        LocalizationFixture.UseTable(Table, engine);
        Localization.Localize("menu.play");
        // The closure captures the engine, so the lookup's listener refers back to it. The engine
        // can be collected only if nothing outside that cycle, such as a static field, holds the
        // lookup.
        Localization.LanguageChanged += () => GC.KeepAlive(engine);
        return new WeakReference<GameEngine>(engine);
    }
}
