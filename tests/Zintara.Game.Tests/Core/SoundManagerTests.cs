/*
 * Checks which interface sounds reach the shared audio source when it is free and when it is
 * looping.
 */
using Zintara.Game.Core;
using Zintara.Testing;

namespace Zintara.Game.Tests.Core;

public class SoundManagerTests
{
    [Fact]
    public void Interface_sounds_play_on_the_shared_source_unless_it_is_busy()
    {
        var game = new GameHarness();
        var sound = SoundManager.Instance!;
        var played = game.Host.Audio!.Played;

        sound.PlayTapSrx();
        sound.PlayCanBuy();
        sound.PlayCanNotBuy();
        Assert.Equal(new[] { sound.tapSfx_clip.Name, sound.canBuy_clip.Name, sound.cantBuy_clip.Name }, played);

        sound.audioSource.Loop = true;
        sound.PlayTapSrx();
        sound.PlayCanBuy();
        // Two calls were made while looping but only one sound was added, 3 + 1 = 4. The source's
        // clip shows it was the purchase sound, so the tap gave way.
        Assert.Equal(4, played.Count);
        Assert.Same(sound.canBuy_clip, sound.audioSource.Clip);
    }
}
