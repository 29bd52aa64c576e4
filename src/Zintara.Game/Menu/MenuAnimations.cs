using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Menu;

/// <summary>
/// The menu's animator states: "StartGame" slides the menu's bars off screen for the launch, and the
/// coins cell's "AddBonus_animation" and "AddReward" pop the cell and show the coins just won.
/// </summary>
public static class MenuAnimations
{
    public const string Idle = "Idle";
    public const string StartGame = "StartGame";
    public const string AddBonus = "AddBonus_animation";
    public const string AddReward = "AddReward";

    public const float StartGameSeconds = 0.45f;
    public const float AddBonusSeconds = 2.6f;
    public const float AddRewardSeconds = 1.6f;

    /// <summary>Each group slides by its offset (canvas units) as the launch begins, and is back home at rest.</summary>
    public static void BuildMenu(Animator animator, IReadOnlyList<(RectTransform Group, Vector2 Away)> groups)
    {
        var home = groups.Select(g => g.Group.AnchoredPosition).ToArray();
        void Place(float t)
        {
            for (var i = 0; i < groups.Count; i++) groups[i].Group.AnchoredPosition = home[i] + groups[i].Away * t;
        }
        animator.AddState(Idle, 0f, false, _ => Place(0f));
        animator.AddState(StartGame, StartGameSeconds, false, t => Place(Blend.SmoothStep(0f, 1f, t)));
        animator.AddTransition(Animator.AnyState, StartGame, StartGame);
        animator.Play(Idle);
    }

    /// <summary>The coins cell pops as the coins arrive; the "+N" label shows while they count up, then fades.</summary>
    public static void BuildCoinsCell(Animator animator, Transform cell, TextLabel prize)
    {
        var prizeColor = prize.Color;
        void Pose(float pop, float prizeAlpha)
        {
            cell.LocalScale = new Vector3(1f + pop, 1f + pop, 1f);
            prize.Color = prizeColor.WithAlpha(prizeAlpha);
        }
        animator.AddState(Idle, 0f, false, _ => Pose(0f, 0f));
        animator.AddState(AddBonus, AddBonusSeconds, false, t => Pose(Pops(t, 6), Shown(t)), next: Idle);
        animator.AddState(AddReward, AddRewardSeconds, false, t => Pose(Pops(t, 4), Shown(t)), next: Idle);
        animator.Play(Idle);
    }

    // A big pop at the start, then small beats while the counter runs.
    private static float Pops(float t, int beats)
    {
        if (t < 0.12f) return 0.22f * MathF.Sin(t / 0.12f * MathF.PI);
        var phase = (t - 0.12f) / 0.88f * beats;
        return 0.05f * MathF.Max(0f, MathF.Sin(phase * MathF.PI));
    }

    private static float Shown(float t) => t < 0.08f ? t / 0.08f : t > 0.85f ? (1f - t) / 0.15f : 1f;
}
