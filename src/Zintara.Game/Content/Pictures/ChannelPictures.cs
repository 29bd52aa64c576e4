/*
 * Draws the round channel badges, the video badge and the influencer frame, each call producing a
 * new picture. The lettered badges differ only in name, letter and two colours and all go through
 * Lettered, which puts a white glyph on the badge base shared with IconPictures. Content files
 * reach them through Named, whose keys are lower case and matched exactly; GameContent turns its
 * null into a load error.
 */
using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Content.Pictures;

/// <summary>Round badges for the social channels and tasks of the missions page and the in-house ads.</summary>
public static class ChannelPictures
{
    /// <summary>
    /// Has to equal the icon size, because IconPictures.Badge paints around its own fixed centre
    /// and radii whatever canvas it is given.
    /// </summary>
    private const int Size = IconPictures.Size;
    private static readonly Vector2 Mid = new(Size / 2f, Size / 2f);

    public static Picture Facebook() => Lettered("facebook_icon", 'F', "#3B6FE0", "#244BA8");
    public static Picture Twitter() => Lettered("twitter_icon", 'T', "#3FB4F2", "#1E84BE");
    public static Picture Instagram() => Lettered("instagram_icon", 'I', "#E0488B", "#A8286B");
    /// <summary>
    /// Shares the letter T with Twitter, so only the colours tell the two apart.
    /// </summary>
    public static Picture Telegram() => Lettered("telegram_icon", 'T', "#35A9DE", "#1A77A8");
    public static Picture Discord() => Lettered("discord_icon", 'D', "#6F6BF2", "#4843B8");
    public static Picture Blog() => Lettered("blog_icon", 'B', "#F29A3F", "#B8661E");
    public static Picture Web() => Lettered("web_icon", 'W', "#3FCF8E", "#1F9960");
    public static Picture Share() => Lettered("share_icon", 'S', "#2EC4B6", "#1A8F86");
    public static Picture Message() => Lettered("message_icon", 'M', "#A070F0", "#6E44B8");
    /// <summary>
    /// Carries an R, as S already marks the share badge.
    /// </summary>
    public static Picture Store() => Lettered("store_icon", 'R', "#FFB347", "#C77A14");

    /// <summary>The badge a content file names, or null for an unknown name.</summary>
    public static Picture? Named(string name) => name switch
    {
        "facebook" => Facebook(),
        "twitter" => Twitter(),
        "instagram" => Instagram(),
        "telegram" => Telegram(),
        "discord" => Discord(),
        "blog" => Blog(),
        "web" => Web(),
        "share" => Share(),
        "message" => Message(),
        "store" => Store(),
        _ => null,
    };

    public static Picture Video()
    {
        var canvas = PictureCanvas.Create("video_icon", Size, Size);
        IconPictures.Badge(canvas, Color.FromHex("#F0524F"), Color.FromHex("#B22A2A"));
        // Spans x 46 to 92, so its box is centred at 69, right of the badge's 64; a triangle has
        // most of its area near the upright side, and the shift balances it.
        canvas.Fill(Shape.Triangle(Mid + new Vector2(-18, -26), Mid + new Vector2(-18, 26), Mid + new Vector2(28, 0)), Color.White);
        return canvas.Picture;
    }

    /// <summary>The golden frame an influencer's picture sits in.</summary>
    public static Picture InfluencerBorder()
    {
        var canvas = PictureCanvas.Create("influencer_border", 256, 256);
        var mid = new Vector2(128, 128);
        // The glow goes down first and the star last, so the ring lies over the glow and the star
        // sits on top of the ring.
        canvas.Glow(mid, 126, Color.FromHex("#FFD24A"));
        canvas.Fill(Shape.Ring(mid, 112, 16), PictureBrush.Linear(new Vector2(0, 0), new Vector2(256, 256),
            (0f, Color.FromHex("#FFF1A8")), (0.5f, Color.FromHex("#FFC233")), (1f, Color.FromHex("#D98A0A"))));
        canvas.Fill(StrokeGlyphs.Star(new Vector2(128, 22), 20, 9, 5), Color.FromHex("#FFF6CF"));
        return canvas.Picture;
    }

    /// <summary>
    /// The two colours are hex texts, parsed at each call; the glyph is placed 2 units below the
    /// centre.
    /// </summary>
    private static Picture Lettered(string name, char letter, string face, string rim)
    {
        var canvas = PictureCanvas.Create(name, Size, Size);
        IconPictures.Badge(canvas, Color.FromHex(face), Color.FromHex(rim));
        canvas.Fill(StrokeGlyphs.Glyph(letter, Mid + new Vector2(0, 2), 58, 13), Color.White);
        return canvas.Picture;
    }
}
