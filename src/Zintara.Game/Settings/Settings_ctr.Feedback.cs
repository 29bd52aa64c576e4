/*
 * Sends the typed feedback to the game server and reports the result in a popup. PressSendFeedBack
 * raises the loading screen and starts the request, which ends in SucessFeedback or FailFeedback.
 * Both lower the loading screen and empty the field, so any new outcome has to do the same or the
 * screen stays up.
 */
using Zintara.Contracts;
using Picture = Zintara.Platform.Rendering.Picture;
using Zintara.Game.Core;
using Zintara.Game.Server;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Settings;

/// <summary>Feedback: a text the player sends to the game server.</summary>
public sealed partial class Settings_ctr
{
    public InputField feedback_input = null!;
    public Picture update_sprite = null!;

    public void OpenFeedbackInterface()
    {
        title_text.Text = "FeedBack";
        DisableAllVisualsButOne(feedback_container);
    }

    /// <summary>
    /// Refuses only an empty text; spaces count as input.
    /// </summary>
    public static bool CheckInput(InputField feedback) => feedback.Text.Length > 0;

    public void PressSendFeedBack()
    {
        if (!CheckInput(feedback_input)) return;
        var game = GameData.Instance!;
        // The player's record and the server time travel with the text.
        var message = new FeedbackMessage(game.playerData, game._serverTime, feedback_input.Text);
        LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
        var view = ApiApplication.Instance!.apiView;
        // The view both creates the request and runs it, with the two outcomes passed as
        // callbacks.
        view.StartTask(view.SetFeedBack(message, SucessFeedback, FailFeedback));
    }

    public void SucessFeedback()
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
        feedback_input.Text = "";
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup("Thank you for your Feedback", "Sure", update_sprite, popup.HidePopup, popup.HidePopup, true);
    }

    public void FailFeedback()
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
        feedback_input.Text = "";
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup("Oops\nSomething went wrong...\n try again later!", "ok", popup.coin_icon, popup.HidePopup, popup.HidePopup, true);
    }
}
