using System.Numerics;
using Subline.Assets;
using Subline.Engine.Core;
using Subline.Game.Metro;

namespace Subline.Game.StatMachines;

/// <summary>Copies line pieces from the cached templates and remembers them for the teardown.</summary>
public sealed class MetroFactory : IMetroFactory
{
    private readonly IAssetProvider _assetProvider;
    private readonly IInjectFactory _injectFactory;
    private readonly GameEngine _engine;
    private readonly List<GameObject> _objects = new();

    public MetroFactory(IAssetProvider assetProvider, IInjectFactory injectFactory, GameEngine engine)
    {
        _assetProvider = assetProvider;
        _injectFactory = injectFactory;
        _engine = engine;
    }

    public GameObject Create(RideElement rideElement, float pathPosition)
    {
        var template = _assetProvider.LoadAsset(rideElement.PathObject)
                       ?? throw new InvalidOperationException($"No line piece template at '{rideElement.PathObject}'.");
        var piece = _injectFactory.Instantiate(template, new Vector3(rideElement.XOffset, 0f, pathPosition), Quaternion.Identity);
        _objects.Add(piece);
        return piece;
    }

    public void Cleanup()
    {
        // Pieces of earlier rides are gone already; only what is still alive is destroyed. Forgetting them keeps the
        // list from growing ride after ride.
        foreach (var piece in _objects)
        {
            if (piece.IsAlive) _engine.Destroy(piece);
        }
        _objects.Clear();
    }
}
