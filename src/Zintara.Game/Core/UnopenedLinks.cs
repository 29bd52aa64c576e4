using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Core;

/// <summary>
/// A link (share, mission, ad) the device could not open is not lost: it is copied to the clipboard and shown
/// in the toast, so the player can paste it into a browser.
/// </summary>
public sealed class UnopenedLinks : Component
{
    public const string CopiedLine = "This link could not be opened, so it is copied: paste it into your browser.";

    public override void Awake() => Scene.Services.App.LinkNotOpened += OnLinkNotOpened;

    public override void OnDestroy() => Scene.Services.App.LinkNotOpened -= OnLinkNotOpened;

    // The launcher reports from a worker thread; the clipboard and the toast belong to the frame loop.
    private void OnLinkNotOpened(string url) => Scene.Post(() =>
    {
        Scene.Services.App.SetClipboard(url);
        Toasts.Show(Scene, CopiedLine + "\n" + RichText.Escape(url), 8f);
    });
}
