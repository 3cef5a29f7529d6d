/*
 * Follows one object through its whole life in a bare GameEngine and compares the complete order
 * of callbacks and coroutine steps. Recorder keeps its own list, which can still be read after the
 * object is destroyed.
 */
using System.Collections;
using Subline.Engine.Core;
using Subline.Engine.Timing;

namespace Subline.Engine.Tests.Core;

public sealed class LifecycleSmokeTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Log = new();
        protected override void Awake() => Log.Add("Awake");
        protected override void OnEnable() => Log.Add("OnEnable");
        /// <summary>
        /// The routine runs up to its first yield inside StartCoroutine, so R0 comes before the
        /// first Update.
        /// </summary>
        protected override void Start() { Log.Add("Start"); StartCoroutine(Routine()); }
        protected override void Update() => Log.Add("Update");
        protected override void OnDisable() => Log.Add("OnDisable");
        protected override void OnDestroy() => Log.Add("OnDestroy");

        private IEnumerator Routine()
        {
            Log.Add("R0");
            yield return null;
            Log.Add("R1");
            // R1 falls in the second frame; 0.05 seconds then take three ticks of 0.02, so R2
            // follows the fifth Update.
            yield return new WaitForSeconds(0.05f);
            Log.Add("R2");
        }
    }

    [Fact]
    public void SceneObject_RunsCallbacksInFrameOrder()
    {
        var engine = new GameEngine();
        Recorder? recorder = null;
        engine.Scenes.Register("Test", scene => recorder = scene.CreateObject("A").AddComponent<Recorder>());
        engine.Scenes.LoadSceneNow("Test");
        for (var i = 0; i < 6; i++) engine.Tick(0.02f);
        engine.Destroy(recorder!.GameObject);
        engine.Tick(0.02f);
        Assert.Equal(
            ["Awake", "OnEnable", "Start", "R0", "Update", "Update", "R1", "Update", "Update", "Update", "R2", "Update", "Update", "OnDisable", "OnDestroy"],
            recorder.Log);
        Assert.False(recorder.GameObject.IsAlive);
    }
}
