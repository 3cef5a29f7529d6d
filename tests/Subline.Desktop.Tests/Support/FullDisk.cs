using System.Diagnostics;

namespace Subline.Desktop.Tests.Support;

/// <summary>
/// A folder on a tiny file system of its own (a 64 KB tmpfs) filled up to all but <c>freeBytes</c>, as a full disk
/// is. Mounting needs root; <see cref="Unavailable"/> says why it cannot be had here.
/// </summary>
public sealed class FullDisk : IDisposable
{
    private const int SizeBytes = 64 * 1024;

    public FullDisk(int freeBytes = 0)
    {
        Path = Directory.CreateTempSubdirectory("subline-full-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={SizeBytes}", "tmpfs", Path) is { } refused)
        {
            Directory.Delete(Path);
            throw new InvalidOperationException($"A tmpfs could not be mounted: {refused}");
        }
        using var filler = File.OpenWrite(System.IO.Path.Combine(Path, "filler"));
        var block = new byte[4096];
        try
        {
            for (var written = 0; written < SizeBytes - freeBytes; written += block.Length) filler.Write(block);
            filler.Flush();
        }
        catch (IOException)
        {
            // Full already: the tmpfs keeps a little for itself.
        }
    }

    /// <summary>Why no full disk can be made here (not root, no mount), or null when it can.</summary>
    public static string? Unavailable { get; } = Probe();

    public string Path { get; }

    public void Dispose()
    {
        Run("umount", Path);
        Directory.Delete(Path);
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs is Linux's";
        if (Environment.UserName != "root") return "mounting a tmpfs needs root";
        try
        {
            new FullDisk().Dispose();
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return e.Message;
        }
    }

    // The command's complaint when it fails, null when it worked.
    private static string? Run(string command, params string[] arguments)
    {
        var info = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : $"{command} ended with {process.ExitCode}: {error.Trim()}";
    }
}
