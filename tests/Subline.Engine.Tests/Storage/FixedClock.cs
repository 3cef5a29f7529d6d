/*
 * Freezes UTC time at the constructor's instant, so time-stamped file names are predictable.
 */
namespace Subline.Engine.Tests.Storage;

internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
