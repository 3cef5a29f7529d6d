using Subline.Engine.Core;

namespace Subline.Assets;

/// <summary>Template objects by resource path, each read from the resources once per run.</summary>
public interface IAssetProvider
{
    /// <summary>The template at <paramref name="path"/>, or null when there is none.</summary>
    GameObject LoadAsset(string path);
}
