/*
 * These tests check which object a pointer press reaches and whether it ends as a click. Most use
 * UiTestScene, whose play button is centred at 540,960 and records its clicks, with an optional
 * overlay added after it and so on top. Host.Tap sends a pointer to a position and passes silently
 * when nothing is hit, while Host.Press looks an object up by name and throws with the reason when
 * it can't be pressed. Tests that need a drag or a release elsewhere feed InputFrame values to the
 * scene one tick at a time.
 */
using System.Numerics;
using Zintara.Platform.Input;
using Zintara.Platform.UI;

namespace Zintara.Platform.Tests.UI;

public class InputRoutingTests
{
    [Fact]
    public void Tap_clicks_the_button_and_caption_label_is_readable()
    {
        var ui = new UiTestScene();
        ui.Host.Tap(new Vector2(540, 960));
        ui.Host.Press("play");
        // The button covers x 340 to 740 and y 885 to 1035, so this tap misses it and the count
        // stays at two.
        ui.Host.Tap(new Vector2(100, 100));
        Assert.Equal(new[] { "play", "play" }, ui.Clicks);
        Assert.Equal("Play", ui.Host.Label("play"));
    }

    [Fact]
    public void Blocking_overlay_swallows_taps_and_press_reports_what_covers_the_button()
    {
        var ui = new UiTestScene(canvas => Ui.Panel(canvas, "overlay", new Zintara.Platform.Rendering.Color(0, 0, 0, 160), blocksInput: true));
        ui.Host.Tap(new Vector2(540, 960));
        // The tap above was swallowed without an error; Press names the covering object instead,
        // so a failing test shows what is in the way.
        var error = Assert.Throws<InvalidOperationException>(() => ui.Host.Press("play"));
        Assert.Contains("covered", error.Message);
        Assert.Contains("overlay", error.Message);
        Assert.Empty(ui.Clicks);

        ui.Host.Find("overlay")!.SetActive(false);
        ui.Host.Press("play");
        Assert.Single(ui.Clicks);
    }

    [Fact]
    public void Non_blocking_image_on_top_lets_taps_through()
    {
        var ui = new UiTestScene(canvas => Ui.Panel(canvas, "tint", new Zintara.Platform.Rendering.Color(0, 0, 0, 60)));
        ui.Host.Press("play");
        Assert.Single(ui.Clicks);
    }

    [Fact]
    public void Non_interactable_or_hidden_button_is_not_clicked()
    {
        var ui = new UiTestScene();
        var button = ui.Host.Find("play")!.GetComponent<Button>()!;
        button.Interactable = false;
        ui.Host.Tap(new Vector2(540, 960));
        // Calling Press on the component itself obeys Interactable too, and does nothing instead
        // of throwing.
        button.Press();
        Assert.Contains("not interactable", Assert.Throws<InvalidOperationException>(() => ui.Host.Press("play")).Message);

        // Interactable is restored first, so the next error can only come from the object being
        // inactive.
        button.Interactable = true;
        button.SceneObject.SetActive(false);
        Assert.Contains("not active", Assert.Throws<InvalidOperationException>(() => ui.Host.Press("play")).Message);
        Assert.Contains("No object", Assert.Throws<InvalidOperationException>(() => ui.Host.Press("nope")).Message);
        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void Release_outside_the_button_does_not_click()
    {
        var ui = new UiTestScene();
        var scene = ui.Host.Scene;
        var input = new InputFrame { PointerPosition = new Vector2(540, 960), PointerDown = true, PointerPressed = true };
        scene.Tick(0.016f, input);
        // The same frame object is reused: BeginFrame comes before each new tick's values, and the
        // release arrives at a point outside the button that took the press.
        input.BeginFrame();
        input.PointerPosition = new Vector2(50, 50);
        input.PointerDown = false;
        input.PointerReleased = true;
        scene.Tick(0.016f, input);
        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void Dragging_a_scroll_list_scrolls_it_and_cancels_the_pressed_entry()
    {
        ScrollArea? list = null;
        var clicks = 0;
        var host = new Headless.HeadlessHost(scene =>
        {
            var canvas = Ui.Canvas(scene, "canvas");
            list = Ui.ScrollList(canvas, "list", new Vector2(540, 960), new Vector2(800, 600));
            for (var i = 0; i < 10; i++)
                Ui.Button(list.Content!.SceneObject, $"row{i}", $"Row {i}", Vector2.Zero, new Vector2(0, 150), () => clicks++);
        });
        host.Step();
        // Ten rows of 150 and nine gaps of 16 make 1644, less the visible 600, leaving 1044 to
        // scroll.
        Assert.Equal(10 * 150 + 9 * 16 - 600, list!.MaxOffset, 1);

        var input = new InputFrame { PointerPosition = new Vector2(540, 800), PointerDown = true, PointerPressed = true };
        host.Scene.Tick(0.016f, input);
        // Ten moves of 20 take the pointer from 800 to 600, so the offset grows by 200. The last
        // positions lie above the list's top edge at 660, and the drag still counts. Row 0 has
        // moved along to 460 to 610, still level with the pointer at release, so the missing click
        // comes from the drag and not from a miss.
        for (var y = 780; y >= 600; y -= 20)
        {
            input.BeginFrame();
            input.PointerPosition = new Vector2(540, y);
            host.Scene.Tick(0.016f, input);
        }
        input.BeginFrame();
        input.PointerDown = false;
        input.PointerReleased = true;
        host.Scene.Tick(0.016f, input);

        Assert.Equal(200, list.Offset, 1);
        Assert.Equal(0, clicks);
        list.ScrollToTop();
        host.Step();
        Assert.Equal(list.Rect.Y, host.Find("row0")!.GetComponent<RectTransform>()!.Rect.Y, 1);
    }
}
