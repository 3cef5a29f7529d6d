using System.Collections;
using Subline.Engine.Timing;

namespace Subline.Infrastructure;

/// <summary>Runs timed routines for code that is not a scene component; they survive scene loads.</summary>
public interface ICoroutineRunner
{
    /// <summary>Starts a routine and returns its handle.</summary>
    Coroutine StartCoroutine(IEnumerator routine);

    /// <summary>Stops the routine that the handle names and starts <paramref name="routine"/> on it (a new handle when there is none).</summary>
    Coroutine RestartCoroutine(Coroutine? handle, IEnumerator routine);

    /// <summary>Stops the routine that the handle names.</summary>
    void StopCoroutine(Coroutine? handle);
}
