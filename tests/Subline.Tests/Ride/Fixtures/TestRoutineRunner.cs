using Subline.Engine.Core;
using Subline.Infrastructure;

namespace Subline.Tests.Ride.Fixtures;

/// <summary>The routine runner of a test: a component of the persistent scene, like the game's installer.</summary>
internal sealed class TestRoutineRunner : Component, ICoroutineRunner
{
}
