using System.Numerics;
using Zintara.Platform.Input;
using Zintara.Platform.UI;

namespace Zintara.Platform.Tests.UI;

public class InputFieldTests
{
    private static (Headless.HeadlessHost Host, InputField Phone, InputField Name, List<string> Events) Build()
    {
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
        host.App!.SetClipboard("+4 5-678 9");
        host.PressKey(Key.V, control: true);
        Assert.Equal("123456", phone.Text);
        host.PressKey(Key.Enter);

        Assert.False(phone.IsFocused);
        Assert.Equal(new[] { "changed 123", "changed 123456", "end 123456" }, events);
    }

    [Fact]
    public void Text_typed_from_code_is_filtered_and_reported_as_typing_is_and_setting_it_reports_nothing()
    {
        var (_, phone, _, events) = Build();
        phone.Text = "11";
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
        host.Tap(new Vector2(10, 1800));
        Assert.False(name.IsFocused);
        Assert.Equal("42", phone.Text);
        Assert.Equal("zed", name.Text);
    }
}
