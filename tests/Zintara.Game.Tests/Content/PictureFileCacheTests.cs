/*
 * Exercises the picture cache on disk and the content version against a temporary folder. xUnit
 * creates a new instance of the class for each test, so each one starts with its own folder and a
 * zero counter, and Dispose removes the folder afterwards. Make counts the real drawings, while
 * FileOf gives the path where the cache should store the picture; together they tell a cached read
 * from a redraw.
 */
using Zintara.Game.Content;
using Zintara.Game.Content.Pictures;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Tests.Content;

public sealed class PictureFileCacheTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("zintara-cache-").FullName;
    private int _made;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private Picture Make()
    {
        _made++;
        var picture = new Picture("dot", 3, 2);
        // The one coloured pixel is the last of the 3 by 2 picture and has four different channel
        // values, so swapped channels or a lost tail would show.
        picture.SetPixel(2, 1, new Color(10, 20, 30, 40));
        return picture;
    }

    private string FileOf(string version) => Path.Combine(_data, "cache", "pictures", version, "dot.rgba");

    [Fact]
    public void A_picture_is_drawn_once_per_content_version_and_read_back_with_its_pixels()
    {
        var first = new PictureFileCache(_data, "v1").GetOrMake("dot", Make);
        // A second cache object is used so that the picture has to come from the file and not from
        // the first object.
        var again = new PictureFileCache(_data, "v1").GetOrMake("dot", Make);

        Assert.Equal(1, _made);
        Assert.Equal((first.Name, first.Width, first.Height), (again.Name, again.Width, again.Height));
        Assert.Equal(first.Pixels, again.Pixels);

        new PictureFileCache(_data, "v2").GetOrMake("dot", Make);
        Assert.Equal(2, _made);
        Assert.False(File.Exists(FileOf("v1")), "the old version's folder stays behind");
        Assert.True(File.Exists(FileOf("v2")));
    }

    public static TheoryData<string> Damages => new() { "empty", "cut short", "wrong size", "not ours" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_drawn_again_and_replaced(string damage)
    {
        new PictureFileCache(_data, "v1").GetOrMake("dot", Make);
        var path = FileOf("v1");
        var bytes = File.ReadAllBytes(path);
        // The last two damages keep the file's length and change only bytes 4 to 7 or bytes 0 to
        // 3, so checking the length alone would not reveal them.
        File.WriteAllBytes(path, damage switch
        {
            "empty" => [],
            "cut short" => bytes[..^5],
            "wrong size" => [.. bytes[..4], 9, 0, 0, 0, .. bytes[8..]],
            _ => [0x50, 0x4E, 0x47, 0x0D, .. bytes[4..]],
        });

        var picture = new PictureFileCache(_data, "v1").GetOrMake("dot", Make);

        Assert.Equal(2, _made);
        Assert.Equal(new Color(10, 20, 30, 40), picture.GetPixel(2, 1));
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void The_content_version_changes_with_any_content_file()
    {
        var folder = Directory.CreateDirectory(Path.Combine(_data, "content")).FullName;
        File.WriteAllText(Path.Combine(folder, "skins.json"), "[1]");
        File.WriteAllText(Path.Combine(folder, "avatars.json"), "[2]");
        var before = ContentVersion.Of(folder);
        Assert.Equal(before, ContentVersion.Of(folder));

        // The edit keeps the file's name and length, so a version built from those alone would not
        // change.
        File.WriteAllText(Path.Combine(folder, "avatars.json"), "[3]");
        Assert.NotEqual(before, ContentVersion.Of(folder));
    }
}
