using Zintara.Platform.Engine;

namespace Zintara.Game.Services;

/// <summary>
/// The desktop stand-in for the phone's contacts reader: an in-game Allow / Deny dialog asks once, its answer is
/// a stored setting, and the contacts come from the file of <see cref="ContactsFile"/>.
/// </summary>
public sealed class ContactsAccess : Singleton<ContactsAccess>
{
    public const string StoredKey = "ContactsAccess";
    public const string Authorized = "authorized";
    public const string Denied = "denied";
    public const string NotDetermined = "notDetermined";

    public SceneObject dialog_container = null!;

    /// <summary>Where the contacts file lies: the stored settings' folder.</summary>
    public string folder = "";

    private Action<bool>? pending;

    public string Status
    {
        get
        {
            var stored = Scene.Services.Settings.GetString(StoredKey);
            return stored is Authorized or Denied ? stored : NotDetermined;
        }
    }

    /// <summary>Asks the player unless they have answered before; <paramref name="done"/> gets whether access is allowed.</summary>
    public void RequestAccess(Action<bool> done)
    {
        if (Status != NotDetermined)
        {
            done(Status == Authorized);
            return;
        }
        pending = done;
        dialog_container.SetActive(true);
    }

    public void PressAllow() => Answer(Authorized);

    public void PressDeny() => Answer(Denied);

    public IReadOnlyList<Contact>? ReadContacts(out string? error) => ContactsFile.Read(folder, out error);

    private void Answer(string answer)
    {
        Scene.Services.Settings.SetString(StoredKey, answer);
        dialog_container.SetActive(false);
        var done = pending;
        pending = null;
        done?.Invoke(answer == Authorized);
    }
}
