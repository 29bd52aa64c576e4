/*
 * Assembles the sign-in dialog in code: a dimmed, input-blocking panel, a card on it, and the
 * labels, field and buttons on the card. Build assigns the parts that SignInDialog later reads and
 * changes, wires the buttons to its methods, and returns it hidden until Ask opens it.
 */
using System.Numerics;
using Zintara.Game.Content;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Services;

/// <summary>Builds the desktop sign-in dialog that stands in for the providers' own sign-in screens.</summary>
public static class SignInDialogScreen
{
    public static SignInDialog Build(SceneObject canvas, IIdentityService identity)
    {
        // The component sits on the canvas, not on the container it shows and hides, so closing
        // the dialog does not deactivate the object that carries it.
        var dialog = canvas.AddComponent<SignInDialog>();
        dialog.identity = identity;
        var container = Ui.Panel(canvas, "SignInDialog", Look.Dim, blocksInput: true).SceneObject;
        var card = Ui.Panel(container, "SignInDialogCard", new Vector2(540, 900), new Vector2(900, 760), Look.Card, cornerRadius: 56).SceneObject;
        dialog.title_text = Ui.Label(card, "SignInDialog_title", "", 60, new Vector2(450, 110), new Vector2(820, 100), Look.Gold);
        Ui.Label(card, "SignInDialog_note", "Development sign-in: no password is asked.", 34, new Vector2(450, 200), new Vector2(820, 60), new Color(200, 190, 240));
        dialog.subject_input = Ui.InputField(card, "SignInDialog_subject", "E-mail address or name", new Vector2(450, 330), new Vector2(780, 120),
            characterLimit: SignInDialog.MaxSubjectLength);
        dialog.message_text = Ui.Label(card, "SignInDialog_message", "", 38, new Vector2(450, 450), new Vector2(820, 80), Look.Accent);
        dialog.signIn_btn = Ui.Button(card, "SignInDialog_signIn", "Sign in", new Vector2(240, 610), new Vector2(360, 130), dialog.PressSignIn, Look.Gold, 54);
        Ui.Button(card, "SignInDialog_cancel", "Cancel", new Vector2(660, 610), new Vector2(360, 130), dialog.PressCancel, Look.Night, 54, Look.Text);
        dialog.dialog_container = container;
        // Escape takes the same path as the Cancel button, so it too is ignored while a sign-in is
        // being sent.
        container.AddComponent<EscapeTarget>().Close = dialog.PressCancel;
        container.SetActive(false);
        return dialog;
    }
}
