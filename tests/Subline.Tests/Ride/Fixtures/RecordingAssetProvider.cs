using Subline.Assets;
using Subline.Engine.Assets;
using Subline.Engine.Core;

namespace Subline.Tests.Ride.Fixtures;

/// <summary>Loads templates straight from the resources and records every path asked for, in order.</summary>
internal sealed class RecordingAssetProvider : IAssetProvider
{
    private readonly Resources _resources;

    public RecordingAssetProvider(Resources resources) => _resources = resources;

    public List<string> Requests { get; } = new();

    public GameObject LoadAsset(string path)
    {
        Requests.Add(path);
        return _resources.Load<GameObject>(path)!;
    }
}
