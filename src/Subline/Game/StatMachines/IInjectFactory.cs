using System.Numerics;
using Subline.Engine.Core;

namespace Subline.Game.StatMachines;

/// <summary>Copies templates into the running scene; every component of the copy is injected before the call returns.</summary>
public interface IInjectFactory
{
    /// <summary>Copies the object carrying <paramref name="behaviour"/> at the template's pose; returns the copy's counterpart.</summary>
    T Instantiate<T>(T behaviour) where T : Component;

    /// <summary>Copies the object carrying <paramref name="behaviour"/> at a world pose.</summary>
    T Instantiate<T>(T behaviour, Vector3 position, Quaternion rotation) where T : Component;

    /// <summary>Copies a template object at a world pose.</summary>
    GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation);
}
