using System.Collections;
using Subline.Engine.Core;

namespace Subline.Classic;

/// <summary>Fills a station's platform with waiting people: scenery, copied from templates onto free standing points.</summary>
public sealed class AppearanceOfPeople : Component
{
    /// <summary>How many people wait on a platform.</summary>
    public const int Crowd = 15;

    private static readonly System.Numerics.Quaternion FacingTrack = Euler.ToQuaternion(new(0f, -90f, 0f));

    /// <summary>The station object; every person placed becomes its child.</summary>
    public GameObject? station;

    /// <summary>The people to choose from.</summary>
    public GameObject[] pref = [];

    /// <summary>The standing points; each carries a <see cref="Points"/>.</summary>
    public Transform[] points = [];

    /// <summary>People placed so far.</summary>
    public int index;

    protected override void Start()
    {
        if (pref.Length == 0) throw SceneFault.EmptyList(this, nameof(pref));
        StartCoroutine(Spawn());
    }

    private IEnumerator Spawn()
    {
        var parent = station ?? throw SceneFault.Missing(this, nameof(station));
        // With fewer free points than people, drawing again would never end: each free point gets one person.
        var free = 0;
        foreach (var point in points)
            if (!PointOf(point).check) free++;
        var target = Math.Min(Crowd, index + free);
        while (index < target)
        {
            var a = Engine.Random.Range(0, points.Length);
            var point = PointOf(points[a]);
            if (point.check) continue;
            var template = pref[Engine.Random.Range(0, pref.Length)];
            var person = Engine.Instantiate(template, points[a].Position, FacingTrack);
            point.check = true;
            index++;
            person.Transform.SetParent(parent.Transform, worldPositionStays: true);
        }
        yield return null;
    }

    private Points PointOf(Transform point) =>
        point.GameObject.GetComponent<Points>() ?? throw SceneFault.Invalid(this, $"the standing point '{point.GameObject.Name}' has no {nameof(Points)}");
}
