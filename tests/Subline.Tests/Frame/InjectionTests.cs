/*
 * Tests the container and the application context on a small engine set up by Boot(), with one
 * installer and two scenes that hold a Client each. Loading a scene or copying a template must
 * pass services to a component's Construct before Awake runs, and Client logs both calls to show
 * the order. Other tests check what outlives a scene load, namely single instances, the context
 * object and running coroutines, and how lazy resolving and missing bindings behave.
 */
using System.Collections;
using Subline.Engine.Core;
using Subline.Infrastructure;
using Subline.Infrastructure.Injection;

namespace Subline.Tests.Frame;

public sealed class InjectionTests
{
    private sealed class Counter;

    private sealed class LazyProbe
    {
        /// <summary>
        /// Static, so the count belongs to the process and not to one container. The exact counts
        /// in the lazy test hold because no other test resolves this type.
        /// </summary>
        public static int Attempts;

        // The first attempt fails: a reader that kept its first outcome would never get the service.
        public LazyProbe()
        {
            if (++Attempts == 1) throw new InvalidOperationException("Not ready yet.");
        }
    }

    private sealed class Needy
    {
        /// <summary>
        /// Takes a Counter so that resolving Needy makes the container resolve a dependency of its
        /// own.
        /// </summary>
        public Needy(Counter counter) => Counter = counter;
        public Counter Counter { get; }
    }

    /// <summary>
    /// Has no binding in TestInstaller, which makes Greedy impossible to inject.
    /// </summary>
    private sealed class Unbound;

    private sealed class TestInstaller : ComponentInstaller, ICoroutineRunner
    {
        public int Installs;

        public override void InstallBindings()
        {
            Installs++;
            Container.BindSingle<Counter>();
            Container.BindSingle<Needy>();
            Container.BindSingle<LazyProbe>();
            // Binds the installer itself as the runner, so coroutines started through it belong to
            // the context object and not to a scene.
            Container.BindInstance<ICoroutineRunner>(this);
        }
    }

    private sealed class Client : Component
    {
        public readonly List<string> Log = new();
        public Needy? Needy;

        /// <summary>
        /// Nothing in this class calls Construct; the injection does, and supplies the argument
        /// from the bindings.
        /// </summary>
        public void Construct(Needy needy)
        {
            Needy = needy;
            Log.Add("Construct");
        }

        protected override void Awake() => Log.Add("Awake");
    }

    private sealed class Greedy : Component
    {
        public void Construct(Unbound unbound) => _ = unbound;
    }

    /// <summary>
    /// Both scenes are registered but not loaded, so a test decides when the first Client is
    /// created.
    /// </summary>
    private static (GameEngine Engine, ApplicationContext Context) Boot()
    {
        var engine = new GameEngine();
        var template = new GameObject("Context");
        template.AddComponent<TestInstaller>();
        var context = ApplicationContext.Install(engine, template);
        engine.Scenes.Register("A", scene => scene.CreateObject("Client").AddComponent<Client>());
        engine.Scenes.Register("B", scene => scene.CreateObject("Client").AddComponent<Client>());
        return (engine, context);
    }

    [Fact]
    public void SceneComponent_IsConstructedBeforeItsCreationCallback()
    {
        var (engine, _) = Boot();

        engine.Scenes.LoadSceneNow("A");

        var client = engine.Scenes.ActiveScene.FindAll<Client>().Single();
        Assert.Equal(["Construct", "Awake"], client.Log);
    }

    [Fact]
    public void SingleInstances_AreSharedAcrossSceneLoads_AndBindingsInstallOnce()
    {
        var (engine, context) = Boot();
        engine.Scenes.LoadSceneNow("A");
        var first = engine.Scenes.ActiveScene.FindAll<Client>().Single().Needy;

        engine.Scenes.LoadSceneNow("B");
        // Going by way of B makes the engine build scene A a second time, so this Client is a new
        // component and can share Needy with the first one only through the container.
        engine.Scenes.LoadSceneNow("A");

        var again = engine.Scenes.ActiveScene.FindAll<Client>().Single().Needy;
        Assert.Same(first, again);
        Assert.Same(first!.Counter, context.Container.Resolve<Counter>());
        Assert.Equal(1, context.ContextObject.GetComponent<TestInstaller>()!.Installs);
        // The context object has to survive three scene loads, since it carries the installer and
        // the runner.
        Assert.True(context.ContextObject.IsAlive);
    }

    [Fact]
    public void RoutineStartedThroughTheRunner_KeepsRunningAcrossASceneLoad()
    {
        var (engine, context) = Boot();
        engine.Scenes.LoadSceneNow("A");
        var steps = 0;
        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        var handle = context.Container.Resolve<ICoroutineRunner>().StartCoroutine(Count());

        // The scene change completes during the ticks that follow, while the routine is running.
        // The other tests use LoadSceneNow, which has switched by the time it returns.
        engine.Scenes.LoadScene("B");
        for (var i = 0; i < 5; i++) engine.Tick(0.02f);

        Assert.Equal("B", engine.Scenes.ActiveScene.Name);
        Assert.True(handle.IsRunning);
        // Six steps are one from starting the routine and one from each of the five ticks, so the
        // tick that changes the scene doesn't lose a step.
        Assert.Equal(6, steps);
    }

    [Fact]
    public void LazyResolve_AsksTheContainerAtEachRead_AndNotBefore()
    {
        var (_, context) = Boot();
        var lazy = new LazyResolve<LazyProbe>().With(context.Container);
        // Neither binding the type nor creating the lazy reader constructs the service.
        Assert.Equal(0, LazyProbe.Attempts);

        // The first read runs the constructor that throws. The second read must ask the container
        // again and succeed, which gives two attempts.
        Assert.ThrowsAny<Exception>(() => lazy.Value);
        var second = lazy.Value;

        Assert.Equal(2, LazyProbe.Attempts);
        Assert.Same(second, lazy.Value);
        // Without a call to With the reader has no container, and reading Value throws.
        Assert.Throws<InvalidOperationException>(() => new LazyResolve<Needy>().Value);
    }

    [Fact]
    public void MissingBinding_IsReportedWithTheComponentAndTheType()
    {
        var (engine, _) = Boot();
        var errors = new StringWriter();
        engine.Errors.Output = errors;
        engine.Scenes.Register("Broken", scene => scene.CreateObject("Greedy").AddComponent<Greedy>());

        // The load itself doesn't throw. The failed injection goes to the engine's error output,
        // which is why the output is redirected first.
        engine.Scenes.LoadSceneNow("Broken");

        Assert.Contains("Greedy", errors.ToString());
        Assert.Contains("Unbound", errors.ToString());
    }

    [Fact]
    public void TemplateCopy_IsInjectedBeforeItWakes()
    {
        var (engine, context) = Boot();
        engine.Scenes.LoadSceneNow("A");
        var template = new GameObject("Template");
        template.AddComponent<Client>();

        var copy = context.Container.Instantiate(template, default, System.Numerics.Quaternion.Identity);

        Assert.Equal(["Construct", "Awake"], copy.GetComponent<Client>()!.Log);
        // The template was never put in a scene, so neither Construct nor Awake has run on it, and
        // making a copy must not change that.
        Assert.Empty(template.GetComponent<Client>()!.Log);
    }
}
