using FerryPilot.Desktop.Rendering;

namespace FerryPilot.Tests.Rendering;

/// <summary>Reading the context's version, which decides whether the font atlas goes into storage made for all its levels.</summary>
public sealed class GlVersionTests
{
    [Theory]
    [InlineData("4.5 (Core Profile) Mesa 22.3.6", 4, 5)]
    [InlineData("4.6.0 NVIDIA 535.54.03", 4, 6)]
    [InlineData("3.3.0 - Build 31.0.101.2111", 3, 3)]
    [InlineData("4.1 Metal - 88", 4, 1)]
    [InlineData("OpenGL ES 3.2 Mesa 23.0", 0, 0)]
    [InlineData("", 0, 0)]
    [InlineData(null, 0, 0)]
    [InlineData("4", 0, 0)]
    public void The_version_is_the_number_the_string_starts_with(string? text, int major, int minor)
    {
        Assert.Equal(new Version(major, minor), GlNative.ParseVersion(text));
    }
}
