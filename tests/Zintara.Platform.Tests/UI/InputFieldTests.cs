/*
 * These tests type, paste and press keys into input fields through a headless host, then read back
 * the text, caret, focus and reported events. Build puts two fields on one canvas: a phone field
 * that takes up to six digits, and a name field created without those options. Only the phone
 * field writes to the shared event list, so the tests of reporting use that one. A field must have
 * focus, gained by a tap or Tab, before host typing reaches it, while TypeText works on the field
 * directly.
 */
using System.Numerics;
using Zintara.Platform.Input;
using Zintara.Platform.UI;

namespace Zintara.Platform.Tests.UI;

public class InputFieldTests
{
    private static (Headless.HeadlessHost Host, InputField Phone, InputField Name, List<string> Events) Build()
    {
        // Both are assigned inside the scene callback, so they are null until it has run; the
        // null-forgiving return relies on that.
        InputField? phone = null, name = null;
        var events = new List<string>();
        var host = new Headless.HeadlessHost(scene =>
        {
            var canvas = Ui.Canvas(scene, "canvas");
            phone = Ui.InputField(canvas, "phone", "Phone number", new Vector2(540, 400), new Vector2(800, 120), digitsOnly: true, characterLimit: 6);
            name = Ui.InputField(canvas, "name", "Nickname", new Vector2(540, 700), new Vector2(800, 120));
            phone.OnValueChanged += v => events.Add("changed " + v);
            phone.OnEndEdit += v => events.Add("end " + v);
        });
        host.Step();
        return (host, phone!, name!, events);
    }

    [Fact]
    public void Digits_only_field_filters_typing_and_paste_and_honours_the_limit()
    {
        var (host, phone, _, events) = Build();
        host.TapObject("phone");
        Assert.True(phone.IsFocused);
        host.Type("12a3");
        // The paste holds the digits 456789, but with 123 already typed only three places are
        // left, so 456 goes in and 789 is lost.
        host.App!.SetClipboard("+4 5-678 9");
        host.PressKey(Key.V, control: true);
        Assert.Equal("123456", phone.Text);
        host.PressKey(Key.Enter);

        Assert.False(phone.IsFocused);
        // Each Type call or paste reports one change with the final text, not one per character,
        // and Enter adds the end event after them.
        Assert.Equal(new[] { "changed 123", "changed 123456", "end 123456" }, events);
    }

    [Fact]
    public void Text_typed_from_code_is_filtered_and_reported_as_typing_is_and_setting_it_reports_nothing()
    {
        var (_, phone, _, events) = Build();
        phone.Text = "11";
        // TypeText replaces the old 11 rather than adding to it: dropping the letter leaves
        // 9876543, and the limit cuts that to 987654. The second call ends in the same text, so it
        // adds no second event.
        phone.TypeText("98a76543");
        phone.TypeText("987654");

        Assert.Equal("987654", phone.Text);
        Assert.Equal(6, phone.CaretPosition);
        Assert.Equal(["changed 987654"], events);
    }

    [Fact]
    public void Caret_keys_edit_in_place()
    {
        var (host, _, name, _) = Build();
        host.TapObject("name");
        host.Type("held");
        // Step by step: Delete at the start leaves eld, w makes weld with the caret at 1, End and
        // Left put it at 3, Backspace removes the l, and r goes in at 2, giving werd with the
        // caret at 3.
        host.PressKey(Key.Home);
        host.PressKey(Key.Delete);
        host.Type("w");
        host.PressKey(Key.End);
        host.PressKey(Key.Left);
        host.PressKey(Key.Backspace);
        host.Type("r");
        Assert.Equal("werd", name.Text);
        Assert.Equal(3, name.CaretPosition);
    }

    /// <summary>
    /// The rows cover characters made of several UTF-16 units: a surrogate pair, an emoji with a
    /// skin tone (4 units), two emoji held by a joiner (5 units) and a letter with a combining
    /// accent. The Hangul row has one unit per syllable, so a single Backspace must take just one.
    /// </summary>
    public static TheoryData<string, Key, string> CharacterEdits => new()
    {
        // typed, key pressed with the caret at the end (Left: then Backspace), what stays
        { "ab\U0001F680", Key.Backspace, "ab" },
        { "a\U0001F44D\U0001F3FD", Key.Backspace, "a" },
        { "a\U0001F468\u200D\U0001F680", Key.Backspace, "a" },
        { "e\u0301x", Key.Left, "x" },
        { "\uD55C\uAE00", Key.Backspace, "\uD55C" },
    };

    [Theory]
    [MemberData(nameof(CharacterEdits))]
    public void Editing_steps_over_whole_characters_never_half_of_one(string typed, Key key, string expected)
    {
        var (host, _, name, _) = Build();
        host.TapObject("name");
        host.Type(typed);
        host.PressKey(key);
        if (key == Key.Left)
        {
            host.PressKey(Key.Backspace);
            // Backspace leaves the caret at the start, before the x; End moves it behind the text
            // so that the caret check below fits this case too.
            host.PressKey(Key.End);
        }
        Assert.Equal(expected, name.Text);
        Assert.Equal(expected.Length, name.CaretPosition);
    }

    [Fact]
    public void A_limit_keeps_whole_characters_and_a_lone_half_is_dropped()
    {
        var (host, phone, name, _) = Build();
        // The limit counts UTF-16 units: abc and one rocket make 3 + 2 = 5, so the second rocket
        // has no room and is left out whole.
        name.CharacterLimit = 5;
        host.TapObject("name");
        host.Type("abc\U0001F680\U0001F680");
        Assert.Equal("abc\U0001F680", name.Text);
        name.Text = "";
        // The escape takes exactly four hex digits, so this is a, a high surrogate without its
        // partner, and b.
        host.Type("a\uD83Db");
        Assert.Equal("ab", name.Text);
        Assert.Equal("", phone.Text);
    }

    public static TheoryData<string, string, bool> Drawable => new()
    {
        // typed or pasted, what the field keeps, whether the player is told
        { "Ana \u5B87\uD55C\U0001F680", "Ana \u5B87\uD55C\U0001F680", false },
        { "a\u0905\u0E01b", "ab", true },
        { "\u0627\u0644", "", true },
    };

    [Theory]
    [MemberData(nameof(Drawable))]
    public void Characters_no_font_holds_are_refused_with_a_message_never_kept_as_a_question_mark(string typed, string kept, bool told)
    {
        InputField? field = null;
        // The toast lives in the same scene as the field, so the test can read the message a
        // refusal shows; it stays empty when everything was kept.
        Toast? toast = null;
        var fonts = Rendering.FontSetTests.ShippedFonts;
        var host = new Headless.HeadlessHost(scene =>
        {
            field = Ui.InputField(Ui.Canvas(scene, "canvas"), "name", "Nickname", new Vector2(540, 700), new Vector2(800, 120));
            toast = Toast.Create(scene);
        }, services: Zintara.Platform.Engine.EngineServices.ForTests(fonts: fonts));
        host.Step();
        host.TapObject("name");
        host.App!.SetClipboard(typed);
        host.PressKey(Key.V, control: true);

        Assert.Equal(kept, field!.Text);
        Assert.Equal(told ? InputField.UndrawableMessage : "", toast!.Message);
        // A saved text set from code stays whole.
        field.Text = "a\u0905";
        Assert.Equal("a\u0905", field.Text);
    }

    [Fact]
    public void Tab_moves_focus_and_ends_the_previous_edit_and_a_tap_elsewhere_unfocuses()
    {
        var (host, phone, name, events) = Build();
        host.TapObject("phone");
        host.Type("42");
        host.PressKey(Key.Tab);
        Assert.True(name.IsFocused);
        Assert.Contains("end 42", events);
        host.Type("zed");
        // This point is clear of both fields, which span x 140 to 940 and end at y 760.
        host.Tap(new Vector2(10, 1800));
        Assert.False(name.IsFocused);
        Assert.Equal("42", phone.Text);
        Assert.Equal("zed", name.Text);
    }
}
