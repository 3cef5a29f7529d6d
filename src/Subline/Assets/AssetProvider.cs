using Subline.Engine.Assets;
using Subline.Engine.Core;

namespace Subline.Assets;

/// <summary>Template objects by resource path; each path is asked of the resources once, also when it has no asset.</summary>
public sealed class AssetProvider : IAssetProvider
{
    private readonly Dictionary<string, GameObject?> _cachedAssets = new();
    private readonly Resources _resources;

    public AssetProvider(Resources resources) => _resources = resources;

    public GameObject LoadAsset(string path)
    {
        if (!_cachedAssets.TryGetValue(path, out var asset))
        {
            asset = _resources.Load<GameObject>(path);
            _cachedAssets[path] = asset;
        }
        return asset!;
    }
}
