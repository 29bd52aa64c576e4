namespace Zintara.Game.Services;

/// <summary>
/// The desktop stand-in for the social network's friend list: <c>social-friends.txt</c> beside the stored
/// settings, one friend's sign-in name (e-mail or name, as typed in the sign-in dialog) a line; blank lines
/// and lines starting with "#" are ignored. The identity service turns the names into user ids.
/// </summary>
public static class SocialFriendsFile
{
    public const string FileName = "social-friends.txt";
    public const long MaxBytes = 64 * 1024;
    public const int MaxNames = 300;

    public static IReadOnlyList<string> ReadNames(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length > MaxBytes) return [];
            return File.ReadLines(path).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).Distinct().Take(MaxNames).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
