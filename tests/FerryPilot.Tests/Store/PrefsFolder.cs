using FerryPilot.Engine;

namespace FerryPilot.Tests.Store;

/// <summary>A fresh, empty folder for one test's preference file; removed afterwards.</summary>
public sealed class PrefsFolder : IDisposable
{
    public PrefsFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ferry-pilot-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string PrefsFile => System.IO.Path.Combine(Path, FilePreferenceStore.FileName);
    public string TempFile => PrefsFile + ".tmp";
    public string BackupFile => System.IO.Path.Combine(Path, FilePreferenceStore.BackupFileName);

    public FilePreferenceStore Open(TimeProvider? time = null) => new(Path, time);

    /// <summary>File names in the folder, sorted.</summary>
    public string[] Files() =>
        Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray();

    public string[] DamagedFiles() => Files().Where(f => f.Contains(".damaged-")).ToArray();

    /// <summary>Side files of entries set aside from a file that was otherwise kept.</summary>
    public string[] RejectedFiles() => Files().Where(f => f.Contains(".rejected-")).ToArray();

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
