/*
 * Checks that an exception from injection, a callback or a coroutine does not break the frame: the
 * engine reports it as "'Object' Component.callback" and carries on. Thrower fails in one chosen
 * place, and the theory runs the same script of activation, three frames and destruction for each
 * place, so that every one of them is reached. A Recorder on another object acts as witness by
 * counting its updates.
 */
using System.Collections;
using Subline.Engine.Core;
using Subline.Engine.Physics;
using Subline.Engine.Timing;

namespace Subline.Engine.Tests.Core;

public sealed class ErrorReportingTests
{
    /// <summary>Throws once, from the callback named in <see cref="FailIn"/>.</summary>
    private sealed class Thrower : Component
    {
        public string FailIn = "";
        /// <summary>
        /// Set before the throw, so a callback that runs in each frame, such as Update, fails once
        /// and the error count stays at 1.
        /// </summary>
        private bool _failed;

        protected override void Awake() => Fail("Awake");
        protected override void OnEnable() => Fail("OnEnable");
        protected override void FixedUpdate() => Fail("FixedUpdate");
        protected override void Update() => Fail("Update");
        protected override void LateUpdate() => Fail("LateUpdate");
        protected override void OnDisable() => Fail("OnDisable");
        protected override void OnDestroy() => Fail("OnDestroy");
        protected override void OnTriggerEnter(BoxCollider other) => Fail("OnTriggerEnter");

        protected override void Start()
        {
            // If this throws, the two routines below are never started.
            Fail("Start");
            StartCoroutine(Routine());
            StartCoroutine(Waiting());
        }

        private IEnumerator Routine()
        {
            yield return null;
            Fail("routine");
        }

        private IEnumerator Waiting()
        {
            // The condition is polled by the engine between steps, so this covers a throw outside
            // the routine's own body. It returns false so that the wait goes on.
            yield return new WaitUntil(() =>
            {
                Fail("routine wait");
                return false;
            });
        }

        private void Fail(string callback)
        {
            if (callback != FailIn || _failed) return;
            _failed = true;
            throw new InvalidOperationException($"boom in {callback}");
        }
    }

    private sealed class ThrowingInjector : IComponentInjector
    {
        public void Inject(Component component)
        {
            if (component is Thrower) throw new InvalidOperationException("boom in Construct");
        }
    }

    [Theory]
    [InlineData("Construct")]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("OnTriggerEnter")]
    [InlineData("Update")]
    [InlineData("routine")]
    [InlineData("routine wait")]
    [InlineData("LateUpdate")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void ExceptionEscapingACallback_IsReportedWithObjectComponentAndCallback_AndTheFrameGoesOn(string callback)
    {
        var world = new TestWorld();
        if (callback == "Construct") world.Engine.Injector = new ThrowingInjector();
        var reported = new List<string>();
        world.Engine.Errors.Reported += (where, _) => reported.Add(where);
        var bomb = world.Scene.CreateObject("Bomb");
        // Kept inactive while it is put together, so that Awake and OnEnable run with the trigger
        // and FailIn in place. Injection does not wait for that and already happens in
        // AddComponent.
        bomb.SetActive(false);
        bomb.AddComponent(new BoxCollider { IsTrigger = true, IsStatic = true });
        bomb.AddComponent(new Thrower { FailIn = callback });
        // Neither object is moved, so Car overlaps the trigger on Bomb and causes OnTriggerEnter.
        world.Scene.CreateObject("Car").AddComponent<BoxCollider>();
        var witness = world.Spawn("Witness");

        bomb.SetActive(true);
        // The first frame reaches Start and the later ones resume the routine after its yield and
        // poll the wait. OnDisable and OnDestroy follow from the Destroy below.
        world.Tick(3);
        world.Engine.Destroy(bomb);
        world.Tick();

        Assert.Equal([$"'Bomb' Thrower.{callback}"], reported);
        Assert.Equal(1, world.Engine.Errors.Count);
        var output = world.Errors.ToString();
        Assert.Contains($"Exception in 'Bomb' Thrower.{callback}", output);
        Assert.Contains($"boom in {callback}", output);
        // Three frames plus the one that destroys Bomb: the witness missed none of them.
        Assert.Equal(4, witness.Updates);
    }

    [Fact]
    public void FailingRoutine_EndsWithoutStoppingTheOwnersOtherRoutines()
    {
        var world = new TestWorld();
        var owner = world.Spawn("Owner");
        var steps = 0;
        // Started first, so it fails ahead of Counting in the same frame. Both run up to their
        // first yield here, which leaves three resumes for three ticks.
        owner.StartCoroutine(Failing());
        var counting = owner.StartCoroutine(Counting());

        world.Tick(3);

        Assert.Equal(3, steps);
        Assert.True(counting.IsRunning);
        Assert.Equal(1, world.Engine.RunningRoutineCount);
        Assert.Contains("'Owner' Recorder.routine", world.Errors.ToString());

        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("broken");
        }

        IEnumerator Counting()
        {
            while (true)
            {
                yield return null;
                steps++;
            }
        }
    }
}
