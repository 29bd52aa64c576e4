/*
 * Covers two independent decisions around drawing a frame: whether a log line names a renderer
 * that works on the processor, and whether a frame that repeats the last one must be drawn again.
 * The second test feeds RedrawPolicy made-up times instead of a clock, and its calls build on each
 * other because the policy remembers its last draw.
 */
using Zintara.Desktop.Window;
using Zintara.Platform.Rendering;

namespace Zintara.Desktop.Tests;

public class FrameDrawingTests
{
    [Theory]
    [InlineData("INFO:     > Renderer: llvmpipe (LLVM 15.0.6, 256 bits)", "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("    > Renderer: softpipe", "softpipe", true)]
    [InlineData("    > Renderer: GDI Generic", "GDI Generic", true)]
    [InlineData("    > Renderer: Mesa Intel(R) UHD Graphics 620 (KBL GT2)", "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("    > Renderer: NVIDIA GeForce RTX 3060/PCIe/SSE2", "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("    > Vendor:   Mesa", null, false)]
    public void The_renderer_is_read_from_its_line_and_processor_renderers_are_told_apart(string line, string? renderer, bool software)
    {
        Assert.Equal(renderer, GraphicsDriver.RendererNamedIn(line));
        // A line without a renderer passes null on to IsSoftware, which must answer false.
        Assert.Equal(software, GraphicsDriver.IsSoftware(GraphicsDriver.RendererNamedIn(line)));
    }

    private static readonly Letterbox Window = Letterbox.For(540, 960);

    [Fact]
    public void A_still_screen_is_drawn_again_only_after_the_refresh_time_and_anything_new_at_once()
    {
        var policy = new RedrawPolicy();
        var t = TimeSpan.FromSeconds(10);
        var frame = TimeSpan.FromSeconds(1.0 / 60);

        Assert.True(policy.Needed(repeatsLastFrame: true, Window, t, mustDraw: false), "the first frame");
        Assert.False(policy.Needed(repeatsLastFrame: true, Window, t + frame, mustDraw: false));
        // The time runs from the last draw at t, not from the refused call before this one.
        Assert.False(policy.Needed(repeatsLastFrame: true, Window, t + RedrawPolicy.StillRefresh - frame, mustDraw: false));
        Assert.True(policy.Needed(repeatsLastFrame: true, Window, t + RedrawPolicy.StillRefresh, mustDraw: false), "the refresh");

        var later = t + RedrawPolicy.StillRefresh + frame;
        // Only one frame has passed since the refresh, so the change alone causes this draw.
        Assert.True(policy.Needed(repeatsLastFrame: false, Window, later, mustDraw: false), "a change");
        Assert.True(policy.Needed(repeatsLastFrame: true, Letterbox.For(600, 960), later + frame, mustDraw: false), "a resized window");
        Assert.True(policy.Needed(repeatsLastFrame: true, Letterbox.For(600, 960), later + 2 * frame, mustDraw: true), "a screenshot");
        // The screenshot's draw counts as the latest, so one frame later a still screen is left
        // alone again.
        Assert.False(policy.Needed(repeatsLastFrame: true, Letterbox.For(600, 960), later + 3 * frame, mustDraw: false));
    }
}
