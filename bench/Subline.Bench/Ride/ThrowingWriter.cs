namespace Subline.Bench.Ride;

/// <summary>An error inside a frame is a broken benchmark, not a number to report.</summary>
internal sealed class ThrowingWriter : StringWriter
{
    public override void WriteLine(string? value) => throw new InvalidOperationException(value);
}
