using System.Globalization;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Services.Ads;

/// <summary>
/// The one full-screen ad that both desktop ad networks play: a drawn advert over everything, a countdown,
/// and a close button once the ad may be closed. Closing before the end skips the ad. Its time is the
/// device clock's, the clock the rewarded-video front measures the watched length with.
/// </summary>
public sealed class FullScreenAd : Singleton<FullScreenAd>
{
    public SceneObject ad_container = null!;
    public TextLabel network_text = null!;
    public TextLabel countdown_text = null!;
    public SceneObject close_btn = null!;
    public SceneObject[] adverts = [];

    public double lengthSeconds = 8;
    public double closableAfterSeconds = 3;

    private AdShowEvents? _events;
    private AdFormat _format;
    private DateTime _startedAt;
    private bool _reachedEnd;
    private int _nextAdvert;

    protected override void OnCreated() => ad_container.SetActive(false);

    public void Play(string network, AdFormat format, AdShowEvents events)
    {
        _events = events;
        _format = format;
        _startedAt = Scene.Services.Clock.Now;
        _reachedEnd = false;
        network_text.Text = network + (format == AdFormat.Rewarded ? " · rewarded video" : " · ad");
        for (var i = 0; i < adverts.Length; i++) adverts[i].SetActive(i == _nextAdvert);
        _nextAdvert = adverts.Length == 0 ? 0 : (_nextAdvert + 1) % adverts.Length;
        close_btn.SetActive(false);
        ad_container.SetActive(true);
        ShowCountdown(0);
        events.Opened?.Invoke();
    }

    public override void Update()
    {
        if (_events == null) return;
        var watched = (Scene.Services.Clock.Now - _startedAt).TotalSeconds;
        if (!_reachedEnd && watched >= lengthSeconds)
        {
            _reachedEnd = true;
            if (_format == AdFormat.Rewarded) _events.Rewarded?.Invoke();
        }
        if (_events == null) return;
        close_btn.SetActive(_reachedEnd || watched >= closableAfterSeconds);
        ShowCountdown(watched);
    }

    /// <summary>The close button: a finished ad when it ran to its end, a skipped one otherwise.</summary>
    public void PressClose()
    {
        var events = _events;
        if (events == null) return;
        _events = null;
        ad_container.SetActive(false);
        events.Ended?.Invoke(_reachedEnd ? AdShowResult.Finished : AdShowResult.Skipped);
    }

    private void ShowCountdown(double watched)
    {
        if (_reachedEnd)
        {
            countdown_text.Text = _format == AdFormat.Rewarded ? "Reward earned!" : "Thanks for watching";
            return;
        }
        var left = ((int)Math.Ceiling(lengthSeconds - watched)).ToString(CultureInfo.InvariantCulture);
        countdown_text.Text = (_format == AdFormat.Rewarded ? "Reward in " : "Ad ends in ") + left;
    }
}
