/*
 * Checks that the device model comes from a text file, trimmed, and that the operating system
 * description takes over when the file is blank or cannot be read. The file lives in a temporary
 * directory made for each test instance, which Dispose deletes with its contents.
 */
using System.Runtime.InteropServices;
using MazeLab.Input;

namespace MazeLab.Tests.Input;

public sealed class DeviceInfoTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("mazelab-device-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Its name hides System.IO.File inside this class, so the write below needs the full name.
    /// </summary>
    private string File(string content)
    {
        var path = Path.Combine(_dir, "product_name");
        System.IO.File.WriteAllText(path, content);
        return path;
    }

    [Fact]
    public void Model_is_the_trimmed_product_name()
    {
        Assert.Equal("ThinkPad X1 Carbon", DeviceInfo.ReadModel(File("  ThinkPad X1 Carbon \n")));
    }

    [Theory]
    [InlineData("")]
    [InlineData(" \n")]
    public void Blank_product_name_falls_back_to_the_system_description(string content)
    {
        Assert.Equal(RuntimeInformation.OSDescription.Trim(), DeviceInfo.ReadModel(File(content)));
    }

    [Fact]
    public void Unreadable_product_name_falls_back_without_throwing()
    {
        var expected = RuntimeInformation.OSDescription.Trim();
        Assert.Equal(expected, DeviceInfo.ReadModel(Path.Combine(_dir, "missing")));
        Assert.Equal(expected, DeviceInfo.ReadModel(_dir));          // a directory, not a file
        // A null character makes the path itself invalid, which .NET reports as an
        // ArgumentException rather than an I/O error.
        Assert.Equal(expected, DeviceInfo.ReadModel("\0bad"));
    }

    [Fact]
    public void Name_is_the_machine_name()
    {
        Assert.Equal(Environment.MachineName, DeviceInfo.Name);
        Assert.False(string.IsNullOrEmpty(DeviceInfo.Model));
    }
}
