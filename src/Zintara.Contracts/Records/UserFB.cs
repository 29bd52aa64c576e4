using System.Text.Json.Serialization;
using Zintara.Contracts.Json;

namespace Zintara.Contracts;

/// <summary>The social network's profile answer; the game reads only <see cref="email"/>.</summary>
public sealed class UserFB
{
    public string? id;
    public string? name;
    public string? email;
    public Picture? picture;
}

public sealed class Picture
{
    public PictureData? data;
}

/// <summary>
/// Profile picture details. Kept as text; the graph sends numbers and booleans here, which are
/// taken as their JSON text so an odd picture never costs the e-mail read.
/// </summary>
public sealed class PictureData
{
    [JsonConverter(typeof(ScalarAsTextConverter))]
    public string? height;
    [JsonConverter(typeof(ScalarAsTextConverter))]
    public string? is_silhouette;
    [JsonConverter(typeof(ScalarAsTextConverter))]
    public string? url;
    [JsonConverter(typeof(ScalarAsTextConverter))]
    public string? width;
}
