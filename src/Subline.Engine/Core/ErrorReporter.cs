namespace Subline.Engine.Core;

/// <summary>Reports exceptions that escape game callbacks, so that one failing component does not stop the frame.</summary>
public sealed class ErrorReporter
{
    /// <summary>Where reports go; standard error unless a backend or test replaces it.</summary>
    public TextWriter Output { get; set; } = Console.Error;

    /// <summary>Number of exceptions reported so far.</summary>
    public int Count { get; private set; }

    /// <summary>Raised after each report, e.g. for a log file.</summary>
    public event Action<string, Exception>? Reported;

    /// <summary>Reports an exception from <paramref name="where"/> (object, component and callback).</summary>
    public void Report(string where, Exception exception)
    {
        Count++;
        Output.WriteLine($"Exception in {where}: {exception}");
        Reported?.Invoke(where, exception);
    }
}
