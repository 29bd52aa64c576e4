namespace Zintara.Game.Services;

/// <summary>
/// Fetches the versions allowed to run and whether the sign-up menu is offered, once per scene run,
/// and holds them until the scene is reloaded.
/// </summary>
public sealed class RemoteAppSettings : Platform.Engine.Component
{
    public string android_app_version_release = "";
    public string android_app_version_deploy = "";
    public string ios_app_version_release = "";
    public string ios_app_version_deploy = "";
    public string web_app_version = "";
    public bool android_isAuthMenuOn;
    public bool ios_isAuthMenuOn;

    public IRemoteSettingsService service = null!;

    /// <summary>The settings page's version labels, when the page exists.</summary>
    public Platform.UI.TextLabel? version_text_1;
    public Platform.UI.TextLabel? version_text_2;

    /// <summary>Raised once the settings are read; the start-up page lets the player skip the splash from then on.</summary>
    public event Action<RemoteAppSettings>? Fetched;

    private static readonly Dictionary<string, string> NoAttributes = new();

    public override void Start()
    {
        service.FetchCompleted += SetData;
        service.Fetch(NoAttributes, NoAttributes);
    }

    public override void OnDestroy() => service.FetchCompleted -= SetData;

    public void SetData()
    {
        android_app_version_release = service.GetString(nameof(android_app_version_release), "");
        android_app_version_deploy = service.GetString(nameof(android_app_version_deploy), "");
        ios_app_version_release = service.GetString(nameof(ios_app_version_release), "");
        ios_app_version_deploy = service.GetString(nameof(ios_app_version_deploy), "");
        web_app_version = service.GetString(nameof(web_app_version), "");
        android_isAuthMenuOn = service.GetBool(nameof(android_isAuthMenuOn), false);
        ios_isAuthMenuOn = service.GetBool(nameof(ios_isAuthMenuOn), false);

        Fetched?.Invoke(this);
    }
}
