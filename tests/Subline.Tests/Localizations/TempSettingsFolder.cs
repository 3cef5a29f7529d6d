/*
 * Gives a test its own settings store under the system's temporary path, with a GUID in the folder
 * name so that tests don't meet in one folder.
 */
using Subline.Engine.Storage;

namespace Subline.Tests.Localizations;

/// <summary>A settings store in a fresh temporary folder, deleted afterwards.</summary>
internal sealed class TempSettingsFolder : IDisposable
{
    public TempSettingsFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "subline-test-" + Guid.NewGuid().ToString("N"));
        Store = new SettingsStore(Path);
    }

    public string Path { get; }

    public SettingsStore Store { get; }

    public void Dispose()
    {
        // The folder may not exist, and Directory.Delete throws on a missing one.
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
