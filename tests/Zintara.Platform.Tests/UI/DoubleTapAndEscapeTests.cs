/*
 * Plays taps and key presses on a headless host and checks that just the top-most element reacts.
 * Layers builds the scene for the double-tap tests: a large launch button under a popup that
 * closes itself, with a buy button further down. Handlers add names to a list, so its content and
 * order show who received the input. The last two tests build their own scenes for a disabled
 * button and for Escape.
 */
using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Headless;
using Zintara.Platform.Input;
using Zintara.Platform.UI;

namespace Zintara.Platform.Tests.UI;

/// <summary>A tap goes to the top-most thing only: the second tap of a double tap, disabled buttons, and Escape's top-most target.</summary>
public class DoubleTapAndEscapeTests
{
    private static readonly Vector2 Middle = new(540, 960);

    /// <summary>A launch button under a popup whose button closes the popup; with <paramref name="ignoresDoubleTap"/> on a counter button beside it.</summary>
    private sealed class Layers
    {
        public Layers(bool ignoresDoubleTap = false)
        {
            Host = new HeadlessHost(scene =>
            {
                var below = Ui.Canvas(scene, "below");
                Ui.Button(below, "launch", "Launch", Middle, new Vector2(800, 800), () => Clicks.Add("launch"));
                Ui.Button(below, "buy", "Buy", new Vector2(540, 1700), new Vector2(300, 150), () => Clicks.Add("buy")).IgnoresDoubleTap = ignoresDoubleTap;
                var above = Ui.Canvas(scene, "above", 5);
                Popup = Ui.Panel(above, "popup", new Vector2(540, 960), new Vector2(900, 600), new Zintara.Platform.Rendering.Color(0, 0, 0), blocksInput: true).SceneObject;
                // The position counts from the popup's corner at (90, 660), so the button's centre
                // is (540, 960), the same Middle as the launch button below it.
                Ui.Button(Popup, "ok", "OK", new Vector2(450, 300), new Vector2(300, 150), () =>
                {
                    Clicks.Add("ok");
                    Popup.SetActive(false);
                });
            });
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public SceneObject Popup { get; private set; } = null!;
        public List<string> Clicks { get; } = new();
    }

    /// <summary>
    /// After the first tap the popup is gone and launch lies bare under the same point, so the
    /// second tap would click it if it were not held back. The rows vary the gap between the taps.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(20)]
    public void The_second_tap_on_a_popup_that_closed_itself_reaches_nothing_under_it(int framesBetween)
    {
        var ui = new Layers();

        ui.Host.DoubleTap(Middle, framesBetween: framesBetween);

        Assert.Equal(["ok"], ui.Clicks);
        Assert.False(ui.Popup.ActiveSelf);
    }

    [Fact]
    public void A_tap_after_the_double_tap_time_or_far_from_the_click_reaches_what_lies_there()
    {
        var ui = new Layers();
        ui.Host.Press("ok");
        // Waiting out the double-tap time lets the next taps through. They land at y 1260, inside
        // launch, which reaches down to 1360.
        ui.Host.RunSeconds(UiSystem.DoubleTapSeconds);
        ui.Host.DoubleTap(Middle + new Vector2(0, 300), framesBetween: 0);

        ui.Popup.SetActive(true);
        ui.Host.Press("ok");
        // No waiting this time: the taps get through because they lie 10 beyond the radius round
        // the click on ok. Launch does not ignore double taps, so both taps count.
        ui.Host.DoubleTap(Middle + new Vector2(0, UiSystem.DoubleTapRadius + 10));

        Assert.Equal(["ok", "launch", "launch", "ok", "launch", "launch"], ui.Clicks);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void A_button_that_ignores_double_taps_acts_once_for_two_quick_taps(bool ignores, int clicks)
    {
        var ui = new Layers(ignores);
        ui.Popup.SetActive(false);
        var buy = ui.Host.Find("buy")!.GetComponent<Button>()!;

        ui.Host.DoubleTap(buy.Rect.Center);

        Assert.Equal(clicks, ui.Clicks.Count(c => c == "buy"));
        // One more press must still count, which shows that the button drops the quick second tap
        // and does not stay deaf afterwards.
        ui.Host.Press("buy");
        Assert.Equal(clicks + 1, ui.Clicks.Count(c => c == "buy"));
    }

    [Fact]
    public void A_disabled_button_holds_its_tap()
    {
        var clicks = new List<string>();
        Button cover = null!;
        var host = new HeadlessHost(scene =>
        {
            Ui.Button(Ui.Canvas(scene, "below"), "launch", "Launch", Middle, new Vector2(800, 800), () => clicks.Add("launch"));
            cover = Ui.Button(Ui.Canvas(scene, "above", 5), "upgrade", "Upgrade", Middle, new Vector2(300, 150), () => clicks.Add("upgrade"));
        });
        host.Step();
        // The disabled button still covers launch at Middle, so the tap must end there and trigger
        // neither handler.
        cover.Interactable = false;

        host.Tap(Middle);

        Assert.Empty(clicks);
    }

    [Fact]
    public void Escape_goes_to_the_top_most_target_shown_and_an_action_less_one_holds_it()
    {
        var closed = new List<string>();
        // These variables are filled inside the scene callback, so they can be used only after the
        // host has built the scene.
        SceneObject page = null!, popup = null!, loading = null!;
        InputField field = null!;
        var host = new HeadlessHost(scene =>
        {
            var pages = Ui.Canvas(scene, "pages", 1);
            page = Ui.Container(pages, "page");
            page.AddComponent<EscapeTarget>().Close = () => closed.Add("page");
            field = Ui.InputField(page, "field", "", Middle, new Vector2(600, 100));
            popup = Ui.Container(Ui.Canvas(scene, "popups", 2), "popup");
            popup.AddComponent<EscapeTarget>().Close = () =>
            {
                closed.Add("popup");
                popup.SetActive(false);
            };
            loading = Ui.Container(Ui.Canvas(scene, "loading", 3), "loading");
            // This target gets no Close action, yet as the top-most one it must swallow Escape,
            // which is why the first press closes nothing.
            loading.AddComponent<EscapeTarget>();
        });
        host.Step();

        host.PressKey(Key.Escape);
        Assert.Empty(closed);

        loading.SetActive(false);
        // The popup hides itself when closed, so the second press reaches the page. The page's
        // action only records its name, so it remains an Escape target for the steps below.
        host.PressKey(Key.Escape);
        host.PressKey(Key.Escape);
        Assert.Equal(["popup", "page"], closed);

        host.TapObject("field");
        Assert.True(field.IsFocused);
        // A focused field comes first: Escape takes its focus away and the page's Close is not
        // called a second time.
        host.PressKey(Key.Escape);
        Assert.False(field.IsFocused);
        Assert.Equal(["popup", "page"], closed);
    }
}
