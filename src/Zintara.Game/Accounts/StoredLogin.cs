using Zintara.Game.Model;
using Zintara.Platform.Services;

namespace Zintara.Game.Accounts;

/// <summary>The stored settings that remember the last login between launches.</summary>
public static class StoredLogin
{
    public const string AuthTypeKey = "AuthType";
    public const string IdKey = "idFacebook";
    public const string PhoneNumberKey = "playerPhoneNumber";
    public const string AppleEmailKey = "AppleUserEmail";
    public const string Guest = "Guest";

    /// <summary>The kinds start-up tries, in this order.</summary>
    public static readonly AuthType[] ReconnectionOrder = [AuthType.Facebook, AuthType.Apple, AuthType.Phone, AuthType.Google];

    /// <summary>The text stored for a login kind.</summary>
    public static string TextOf(AuthType kind) => kind.ToString();

    /// <summary>The kind start-up reconnects with: the first of the order whose text is stored, with a stored key.</summary>
    public static AuthType? ReconnectionKind(string storedAuthType, string storedId)
    {
        if (string.IsNullOrEmpty(storedId)) return null;
        foreach (var kind in ReconnectionOrder)
            if (TextOf(kind) == storedAuthType) return kind;
        return null;
    }

    public static void Remember(ISettingsStore settings, AuthType kind, string? id)
    {
        settings.SetString(AuthTypeKey, TextOf(kind));
        settings.SetString(IdKey, id ?? "");
    }
}
