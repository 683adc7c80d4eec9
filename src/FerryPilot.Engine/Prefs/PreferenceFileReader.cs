using System.Runtime.InteropServices;

namespace FerryPilot.Engine;

/// <summary>
/// Reads a preference file (or another small data file) only when it is a regular file of sensible size. Anything else standing at the path is
/// reported, never read: a named pipe would block start-up until someone writes into it, and a device such as
/// /dev/zero never ends.
/// </summary>
internal static partial class PreferenceFileReader
{
    /// <summary>A real preference file is a few kilobytes; this leaves room for any text a player could type.</summary>
    public const int MaxBytes = 1024 * 1024;

    public enum Outcome { Missing, Read, Unusable }

    /// <summary>What was found: the bytes of a readable file, nothing at all, or why the file cannot be used.</summary>
    public readonly record struct Result(Outcome Outcome, byte[] Bytes, string Problem)
    {
        public static readonly Result Missing = new(Outcome.Missing, [], "");
        public static Result Read(byte[] bytes) => new(Outcome.Read, bytes, "");
        public static Result Unusable(string problem) => new(Outcome.Unusable, [], problem);
    }

    public static Result Read(string path, int maxBytes = MaxBytes)
    {
        var kind = KindOf(path);
        if (kind.Problem != null) return Result.Unusable(kind.Problem);
        if (kind.Missing) return Result.Missing;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // Read one byte past the cap, so that a file (or device) larger than it is noticed without reading it all.
            var buffer = new byte[maxBytes + 1];
            int length = 0, read;
            while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0) length += read;
            if (length > maxBytes) return Result.Unusable($"is larger than {maxBytes / 1024} KB");
            return Result.Read(buffer[..length]);
        }
        catch (FileNotFoundException)
        {
            return Result.Missing;
        }
        catch (DirectoryNotFoundException)
        {
            return Result.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Result.Unusable($"could not be read ({e.Message})");
        }
    }

    readonly record struct Kind(bool Missing, string? Problem);

    /// <summary>What stands at <paramref name="path"/>, following links, found without opening it.</summary>
    static Kind KindOf(string path)
    {
        if (Directory.Exists(path)) return new(false, "is a folder, not a file");
        if (OperatingSystem.IsLinux()) return LinuxKindOf(path);
        // Elsewhere there is no portable file-type test; the size cap still bounds what is read.
        return new(!File.Exists(path), null);
    }

    // ---- Linux: statx has the same layout on every architecture, so one declaration serves them all.

    const int AtCurrentFolder = -100;
    const uint StatxType = 0x1;
    const int StatxBufferBytes = 256;
    const int StatxModeOffset = 28;
    const int FileTypeMask = 0xF000;
    const int RegularFile = 0x8000;
    const int NoSuchEntry = 2; // ENOENT
    const int NotAFolder = 20; // ENOTDIR: a part of the path is a file

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int folderHandle, string path, int flags, uint mask, byte* buffer);

    static unsafe Kind LinuxKindOf(string path)
    {
        byte* buffer = stackalloc byte[StatxBufferBytes];
        int result;
        try
        {
            result = Statx(AtCurrentFolder, path, 0, StatxType, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return new(!File.Exists(path), null); // a C library without statx: fall back to the size cap alone
        }
        if (result != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error is NoSuchEntry or NotAFolder) return new(true, null);
            return new(false, $"could not be read ({Marshal.GetPInvokeErrorMessage(error)})");
        }
        int mode = *(ushort*)(buffer + StatxModeOffset);
        return (mode & FileTypeMask) == RegularFile ? new(false, null) : new(false, "is not a regular file");
    }
}
