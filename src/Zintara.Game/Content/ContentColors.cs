/*
 * Turns colour text from content files and skin catalogues into drawing colours, reporting bad
 * text as an InvalidDataException worded by the source it came from.
 */
using System.Text.Json;
using Zintara.Contracts.Content;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Content;

/// <summary>Reads the "#RRGGBB" colours of a content file as the drawing code needs them.</summary>
internal static class ContentColors
{
    public static Color Color(this ContentFile file, JsonElement entry, string member, int index) =>
        file.ParseColor(file.String(entry, member, index), member, index);

    public static Color ParseColor(this ContentFile file, string text, string member, int index) =>
        Parse(text, member, index, file.Problem);

    public static Color ParseColor(this SkinCatalogue catalogue, string text, string member, int index) =>
        Parse(text, member, index, catalogue.Problem);

    /// <summary>
    /// Takes the source's Problem method as a parameter, so one parser can serve sources that share
    /// no base type.
    /// </summary>
    private static Color Parse(string text, string member, int index, Func<string, InvalidDataException> problem)
    {
        try
        {
            // The longer name is needed because plain Color would mean this class's own Color
            // method here.
            return Platform.Rendering.Color.FromHex(text);
        }
        catch (FormatException)
        {
            throw problem($"entry {index} has \"{text}\" as \"{member}\", which is not a #RRGGBB colour.");
        }
    }
}
