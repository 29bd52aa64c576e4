/*
 * Steps a menu scene frame by frame and samples the scale of its controls while they animate. The
 * pop is checked once in mid-animation and once after its end; the heartbeat is followed over two
 * stretches of frames, since one reading could miss its peak.
 */
using Zintara.Game.Core;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Menu;

/// <summary>The button pop and the heartbeat on the menu's controls.</summary>
public class ButtonAnimationTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pop_widens_the_button_blocks_it_and_gives_it_back_only_when_asked(bool returnInteraction)
    {
        var menu = new MenuScene();
        var button = menu.Menu.friends_btn;
        var start = button.Transform.LocalScale;

        BtnsAnimationManager.Pop(button, returnInteraction);
        // Six frames in, the pop is still under way: the button is wider but no taller, and
        // blocked in both cases.
        menu.Host.Step(6);
        Assert.False(button.Interactable);
        Assert.True(button.Transform.LocalScale.X > start.X);
        Assert.Equal(start.Y, button.Transform.LocalScale.Y);

        menu.Host.RunSeconds(0.3);
        Assert.Equal(returnInteraction, button.Interactable);
        Assert.Equal(start.X, button.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(1.05f)]
    [InlineData(0.8f)]
    public void The_heartbeat_swells_or_shrinks_by_its_intensity_and_keeps_beating(float intensity)
    {
        var menu = new MenuScene();
        Assert.NotNull(menu.Host.Find("TapToPlay_btn")!.GetComponent<HeartBeatAnimationEffect>());
        // An element of its own, its intensity set before it is first shown, when the beat takes its sizes.
        var pill = menu.Host.Scene.CreateObject("Pill");
        pill.SetActive(false);
        pill.AddComponent<HeartBeatAnimationEffect>().intensity = intensity;
        pill.SetActive(true);

        // Keeps the scale farthest from the resting 1: the largest for 1.05, the smallest for 0.8.
        var extreme = 1f;
        for (var i = 0; i < 150; i++)
        {
            menu.Host.Step();
            var x = pill.Transform.LocalScale.X;
            extreme = intensity > 1 ? MathF.Max(extreme, x) : MathF.Min(extreme, x);
        }

        Assert.Equal(intensity, extreme, 2);
        // Starts again from 1, so the first stretch cannot satisfy the check and the beat has to
        // reach its full size once more.
        var second = 1f;
        for (var i = 0; i < 75; i++)
        {
            menu.Host.Step();
            var x = pill.Transform.LocalScale.X;
            second = intensity > 1 ? MathF.Max(second, x) : MathF.Min(second, x);
        }
        Assert.Equal(intensity, second, 2);
    }
}
