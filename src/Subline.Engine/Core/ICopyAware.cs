namespace Subline.Engine.Core;

/// <summary>
/// A field value owned by its component that must be duplicated, not shared, when a template is copied
/// (e.g. a click event's authored listeners). References to objects inside the copy are remapped through the map.
/// </summary>
public interface ICopyAware
{
    /// <summary>Returns this value's counterpart for the copy.</summary>
    object CopyFor(ICopyMap map);
}
