using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>
/// A short message near the bottom of the screen that fades in, stays a moment and fades out, on its own
/// top-most canvas. It never takes presses; a new message replaces the one on screen and restarts its time.
/// Runs on real frame time so a paused game still shows it.
/// </summary>
public sealed class Toast : Component
{
    public const float FadeSeconds = 0.25f;
    public const float DefaultSeconds = 3f;
    private const int TopSortingOrder = 10_000;

    private Image _panel = null!;
    private TextLabel _label = null!;
    private Color _panelColor;
    private Color _textColor;
    private float _elapsed;
    private float _duration;

    /// <summary>The message shown now, or the empty string once it has faded.</summary>
    public string Message => IsShowing ? _label.Text : "";

    public bool IsShowing => _panel.SceneObject.ActiveSelf;

    /// <summary>0 when hidden, 1 while fully shown.</summary>
    public float Opacity { get; private set; }

    /// <summary>Builds the toast's canvas, panel and label; hidden until <see cref="Show"/>.</summary>
    public static Toast Create(Scene scene, string name = "Toast")
    {
        var canvas = Ui.Canvas(scene, name, TopSortingOrder);
        var toast = canvas.AddComponent<Toast>();
        toast._panelColor = new Color(24, 18, 44, 235);
        toast._textColor = Color.White;
        toast._panel = Ui.Panel(canvas, name + "_panel", new Vector2(540, 1640), new Vector2(900, 170), toast._panelColor, cornerRadius: 40);
        toast._label = Ui.Label(toast._panel.SceneObject, name + "_text", "", 46, new Vector2(450, 85), new Vector2(840, 150), toast._textColor);
        toast._panel.SceneObject.SetActive(false);
        return toast;
    }

    /// <summary>Shows <paramref name="message"/> (rich text) for <paramref name="seconds"/>, fades included.</summary>
    public void Show(string message, float seconds = DefaultSeconds)
    {
        _label.Text = message;
        _duration = MathF.Max(seconds, 2 * FadeSeconds);
        _elapsed = 0;
        _panel.SceneObject.SetActive(true);
        ApplyOpacity(0);
    }

    public void Hide()
    {
        _panel.SceneObject.SetActive(false);
        Opacity = 0;
    }

    public override void Update()
    {
        if (!IsShowing) return;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= _duration)
        {
            Hide();
            return;
        }
        var fadeIn = _elapsed / FadeSeconds;
        var fadeOut = (_duration - _elapsed) / FadeSeconds;
        ApplyOpacity(Math.Clamp(MathF.Min(fadeIn, fadeOut), 0f, 1f));
    }

    private void ApplyOpacity(float opacity)
    {
        Opacity = opacity;
        _panel.Color = _panelColor.WithAlpha(_panelColor.A / 255f * opacity);
        _label.Color = _textColor.WithAlpha(opacity);
    }
}
