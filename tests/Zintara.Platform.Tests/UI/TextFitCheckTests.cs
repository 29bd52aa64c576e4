/*
 * These tests run TextFitCheck over a rendered scene and look for labels whose text is too wide
 * for its box or hidden by something drawn later. Each situation string switches on one extra
 * object around the same label, and the host steps once before the check reads the scene and
 * renderer. Creation order matters, because objects made later are drawn on top.
 */
using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Headless;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Platform.Tests.UI;

/// <summary>A label of one line ("Pilot", 40, in a 400×60 box at 540,400) and what else is drawn on its canvas.</summary>
public class TextFitCheckTests
{
    /// <summary>
    /// At size 40 a character is 20 wide, so the thirty letters of the longer name need 600 in a
    /// box of 400.
    /// </summary>
    public static TheoryData<string, string?> Cases => new()
    {
        // what else is drawn, the problem found (a fragment), or null for none
        { "nothing", null },
        { "a longer name", "needs 600x40 in 400x60" },
        { "an icon over its text", "is covered by canvas/icon" },
        { "an icon beside its text", null },
        { "a panel behind it", null },
        { "a popup's dimmed screen over it", null },
        { "a label running into it", "is covered by canvas/score" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_check_finds_texts_that_overflow_or_are_covered_and_passes_the_rest(string situation, string? problem)
    {
        var host = new HeadlessHost(scene =>
        {
            var canvas = Ui.Canvas(scene, "canvas");
            // It has to be created before the label to lie behind it; made afterwards, it would be
            // drawn over the text.
            if (situation == "a panel behind it") Ui.Panel(canvas, "card", new Vector2(540, 400), new Vector2(800, 200), Color.Black);
            // Centred text of 5 characters at 40 spans 490…590.
            Ui.Label(canvas, "name", situation == "a longer name" ? new string('W', 30) : "Pilot", 40, new Vector2(540, 400), new Vector2(400, 60));
            // The icon spans 470 to 530 and so hides the text from 490 on. The one beside it spans
            // 390 to 450, inside the label's box but clear of its letters, so the drawn text
            // counts and not the box.
            if (situation == "an icon over its text") Ui.Image(canvas, "icon", null, new Vector2(500, 400), new Vector2(60, 60));
            if (situation == "an icon beside its text") Ui.Image(canvas, "icon", null, new Vector2(420, 400), new Vector2(60, 60));
            if (situation == "a popup's dimmed screen over it") Ui.Panel(canvas, "dim", new Color(0, 0, 0, 128));
            // Seven characters centred at 600 span 530 to 670, running over the name's last 60
            // units.
            if (situation == "a label running into it") Ui.Label(canvas, "score", "354 ATH", 40, new Vector2(600, 400), new Vector2(300, 60));
        });
        host.Step();

        var problems = TextFitCheck.Problems(host.Scene, host.Renderer);
        if (problem == null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(problem));
    }

    [Fact]
    public void Hidden_objects_are_not_checked()
    {
        var host = new HeadlessHost(scene =>
        {
            var canvas = Ui.Canvas(scene, "canvas");
            // The same text is reported as too wide when visible, so an empty result here is due
            // to the label being inactive.
            Ui.Label(canvas, "name", new string('W', 30), 40, new Vector2(540, 400), new Vector2(400, 60)).SceneObject.SetActive(false);
        });
        host.Step();
        Assert.Empty(TextFitCheck.Problems(host.Scene, host.Renderer));
    }
}
