using Subline.Engine.Core;

namespace Subline.Classic;

/// <summary>A control's way to another screen: loads <see cref="SceneName"/> with the engine's own scene loading.</summary>
public sealed class SceneLink : Component
{
    public string SceneName = "";

    public void Open() => Engine.Scenes.LoadScene(SceneName);
}
