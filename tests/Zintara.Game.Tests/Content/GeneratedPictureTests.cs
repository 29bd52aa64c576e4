/*
 * Checks the content's pictures by looking at their raw pixels. Pictures gives each case a kind,
 * an expected size and a round flag, and Get turns the kind into a picture from the content
 * fixture. The other tests cover the coin's soft edges, the reuse of skin pictures and the gap in
 * the loading ring. Pixels holds four bytes per pixel with alpha last, so i * 4 + 3 is the alpha
 * of pixel i.
 */
using Zintara.Game.Content.Pictures;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Tests.Content;

[Collection(nameof(ContentCollection))]
public sealed class GeneratedPictureTests(ContentFixture fixture)
{
    /// <summary>
    /// The last value says whether the four corner pixels must be fully transparent. Where it is
    /// false, the corners are simply not checked.
    /// </summary>
    public static TheoryData<string, int, int, bool> Pictures => new()
    {
        { "sprite", RocketPictures.SpriteSize, RocketPictures.SpriteSize, false },
        { "head", RocketPictures.PartWidth, RocketPictures.HeadHeight, false },
        { "body", RocketPictures.PartWidth, RocketPictures.BodyHeight, false },
        { "divider", RocketPictures.PartWidth, RocketPictures.DividerHeight, false },
        { "pad", RocketPictures.PadWidth, RocketPictures.PadHeight, false },
        { "coin", IconPictures.Size, IconPictures.Size, true },
        { "update", IconPictures.Size, IconPictures.Size, true },
        { "check", IconPictures.Size, IconPictures.Size, true },
        { "miner", IconPictures.Size, IconPictures.Size, false },
        { "lock", IconPictures.Size, IconPictures.Size, false },
        { "avatar", AvatarPictures.Size, AvatarPictures.Size, true },
        { "flag", FlagPictures.Size, FlagPictures.Size, true },
        { "disc", LoadingPictures.DiscSize, LoadingPictures.DiscSize, true },
        { "ring", LoadingPictures.RingSize, LoadingPictures.RingSize, true },
        { "splash", SplashPictures.Width, SplashPictures.Height, false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Pictures_have_their_size_and_are_drawn(string kind, int width, int height, bool round)
    {
        var picture = Get(kind);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        var opaque = Enumerable.Range(0, width * height).Count(i => picture.Pixels[i * 4 + 3] == 255);
        // More than a twentieth of the area must be fully opaque, so a 100 by 100 picture needs
        // over 500 such pixels. A blank or nearly blank picture fails here.
        Assert.True(opaque > width * height / 20, $"{kind}: only {opaque} opaque pixels");
        var transparent = Enumerable.Range(0, width * height).Count(i => picture.Pixels[i * 4 + 3] == 0);
        // The splash is exempt from needing any transparent pixel.
        if (kind != "splash") Assert.True(transparent > 0, $"{kind} has no transparent background");
        if (round)
        {
            foreach (var (x, y) in new[] { (0, 0), (width - 1, 0), (0, height - 1), (width - 1, height - 1) })
                Assert.Equal(0, picture.GetPixel(x, y).A);
        }
    }

    [Fact]
    public void Edges_are_anti_aliased_not_stair_stepped()
    {
        var coin = fixture.Content.coin_icon;
        // Alpha strictly between 0 and 255 marks a pixel the shape covers in part. A hard-edged
        // drawing would have only 0 and 255 and count none.
        var partial = Enumerable.Range(0, coin.Width * coin.Height).Count(i => coin.Pixels[i * 4 + 3] is > 0 and < 255);
        Assert.True(partial > 50, $"{partial} partly covered pixels");
    }

    [Fact]
    public void Skin_pictures_are_drawn_once_and_differ_by_skin()
    {
        var skins = fixture.Content.Skins;
        // Same compares references, so drawing the picture again on each read would fail even if
        // the pixels were equal.
        Assert.Same(skins[1].spaceshipBody, skins[1].spaceshipBody);
        Assert.NotEqual(skins[1].spaceshipBody!.Pixels, skins[2].spaceshipBody!.Pixels);
        Assert.True(fixture.Content.Avatars.Count >= 12);
    }

    [Fact]
    public void The_loading_ring_has_a_gap_so_its_turning_shows()
    {
        var ring = fixture.Content.loadingCircleExterior_img;
        var c = ring.Width / 2;
        var alongRing = Enumerable.Range(0, 360).Select(deg =>
        {
            var a = deg * MathF.PI / 180f;
            // Takes one sample per degree at 146 pixels from the centre, so degree 0 reads the
            // point (c + 146, c).
            return ring.GetPixel(c + (int)(146 * MathF.Cos(a)), c + (int)(146 * MathF.Sin(a))).A;
        }).ToList();
        Assert.Contains(alongRing, a => a == 255);
        // With one sample per degree, more than 30 faint samples means that over 30 of the 360
        // directions lie in the gap.
        Assert.True(alongRing.Count(a => a < 100) > 30);
    }

    private Picture Get(string kind)
    {
        var content = fixture.Content;
        var skin = content.Skins[3];
        // The last arm serves "splash" but also catches an unknown kind, so a new row in Pictures
        // needs its own arm here or it is tested against a splash picture.
        return kind switch
        {
            "sprite" => skin.spaceshipHead_sprite!,
            "head" => skin.spaceshipHead!,
            "body" => skin.spaceshipBody!,
            "divider" => skin.spaceshipDivider!,
            "pad" => skin.launchPad!,
            "coin" => content.coin_icon,
            "update" => content.update_sprite,
            "check" => content.CheckIcon,
            "miner" => content.miner_icon,
            "lock" => content.LockIcon,
            "avatar" => content.Avatars[5],
            "flag" => content.CountryCodes[0].flagSprite!,
            "disc" => content.loadingScreenInterior_img,
            "ring" => content.loadingCircleExterior_img,
            _ => content.Splashes[1],
        };
    }
}
