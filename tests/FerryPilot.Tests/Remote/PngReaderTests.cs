using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Remote;

/// <summary>Downloaded pictures: every PNG kind reads to the right colours, and bad or oversized files fail with a reason.</summary>
public sealed class PngReaderTests
{
    const int Side = 4096;
    const long Pixels = 2048L * 2048L;

    public static TheoryData<string, byte[], byte[]> Kinds => new()
    {
        // name, file (2 x 1 pixels: left, right), expected RGBA of left then right pixel
        { "RGB 8", TestPng.Encode(2, 1, 2, 8, [255, 0, 0, 0, 0, 255]), [255, 0, 0, 255, 0, 0, 255, 255] },
        { "RGBA 8", TestPng.Encode(2, 1, 6, 8, [10, 20, 30, 40, 50, 60, 70, 80]), [10, 20, 30, 40, 50, 60, 70, 80] },
        { "RGBA 16", TestPng.Encode(2, 1, 6, 16, [255, 1, 0, 0, 0, 0, 255, 9, 0, 0, 128, 0, 128, 0, 0, 0]), [255, 0, 0, 255, 0, 128, 128, 0] },
        { "grey 8", TestPng.Encode(2, 1, 0, 8, [0, 200]), [0, 0, 0, 255, 200, 200, 200, 255] },
        { "grey 1", TestPng.Encode(2, 1, 0, 1, [0b0100_0000]), [0, 0, 0, 255, 255, 255, 255, 255] },
        { "grey alpha 8", TestPng.Encode(2, 1, 4, 8, [100, 0, 50, 255]), [100, 100, 100, 0, 50, 50, 50, 255] },
        { "palette 4 with alpha", TestPng.Encode(2, 1, 3, 4, [0x01], [1, 2, 3, 200, 100, 50], [0]), [1, 2, 3, 0, 200, 100, 50, 255] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_reads_to_its_colours(string kind, byte[] file, byte[] expected)
    {
        var t = PngReader.Read(file, Side, Pixels, out string error);
        Assert.True(t != null, $"{kind}: {error}");
        Assert.Equal((2, 1), (t!.width, t.height));
        Assert.Equal(expected, t.pixels);
    }

    [Fact]
    public void Rows_come_out_bottom_first_and_the_shipped_pictures_read_with_their_filters()
    {
        var t = PngReader.Read(TestPng.Encode(1, 2, 0, 8, [10, 250]), Side, Pixels, out _)!;
        Assert.Equal(250, t.pixels[0]); // the bottom row first
        foreach (string file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "remote", "pictures"), "*.png"))
        {
            var size = PngReader.Size(File.ReadAllBytes(file))!.Value;
            var picture = PngReader.Read(File.ReadAllBytes(file), Side, Pixels, out string error);
            Assert.True(picture != null, $"{file}: {error}");
            Assert.Equal(size, (picture!.width, picture.height));
        }
    }

    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "text", "<html>not a picture</html>"u8.ToArray(), "not a PNG" },
        { "empty", [], "not a PNG" },
        { "cut short", TestPng.Encode(2, 2, 2, 8, new byte[12])[..40], "cut short" },
        { "30000 x 30000", TestPng.Claiming(30000, 30000), "larger than allowed" },
        { "wide strip", TestPng.Claiming(5000, 1), "larger than allowed" },
        { "too many pixels", TestPng.Claiming(4096, 2049), "larger than allowed" },
        { "fewer pixels than the header says", TestPng.Encode(2, 1, 2, 8, new byte[6])[..8].Concat(TestPng.Claiming(64, 64)[8..]).ToArray(), "cut short" },
        { "interlaced", TestPng.Encode(2, 1, 2, 8, new byte[6], interlace: 1), "interlaced" },
        { "colour type 5", TestPng.Encode(2, 1, 5, 8, new byte[6]), "not a PNG kind" },
        { "palette missing", TestPng.Encode(2, 1, 3, 8, new byte[2]), "no palette" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Bad_and_oversized_files_fail_with_a_reason(string kind, byte[] file, string reason)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var t = PngReader.Read(file, Side, Pixels, out string error);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Null(t);
        Assert.Contains(reason, error);
        Assert.True(allocated < 8 * 1024 * 1024, $"{kind}: {allocated} bytes allocated for a refused picture");
    }
}
