using FerryPilot.Game;

namespace FerryPilot.Tests.Support;

/// <summary>
/// A temporary folder of level files that the game reads instead of the shipped ones while it lives: copies of the
/// shipped files, some of them changed or replaced. Removed again on dispose (the folder setting is reset with the world).
/// </summary>
public sealed class LevelFolder : IDisposable
{
    public readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ferry-levels-" + Guid.NewGuid().ToString("N"));

    public LevelFolder(bool copyShipped = true)
    {
        Directory.CreateDirectory(Path);
        if (copyShipped)
            foreach (string file in Directory.GetFiles(LevelFile.ShippedFolder, "level*.json"))
                File.Copy(file, System.IO.Path.Combine(Path, System.IO.Path.GetFileName(file)));
    }

    /// <summary>Points the game at this folder (call after the world reset, e.g. from a harness's beforeOpen).</summary>
    public void Use() => LevelFile.LevelsFolder = Path;

    public string FileOf(int level) => System.IO.Path.Combine(Path, LevelFile.FileName(level));

    public static string ShippedText(int level) => File.ReadAllText(System.IO.Path.Combine(LevelFile.ShippedFolder, LevelFile.FileName(level)));

    public void Write(int level, string text) => File.WriteAllText(FileOf(level), text);

    public void Write(int level, byte[] bytes) => File.WriteAllBytes(FileOf(level), bytes);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
