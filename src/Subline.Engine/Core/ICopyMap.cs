namespace Subline.Engine.Core;

/// <summary>Maps references inside a template to their counterparts in the copy being made.</summary>
public interface ICopyMap
{
    /// <summary>The copy of an object, transform or component of the template, or the value itself when it lies outside.</summary>
    object? Map(object? original);
}
