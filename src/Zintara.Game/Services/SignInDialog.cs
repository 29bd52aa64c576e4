using System.Collections;
using Zintara.Platform.Engine;
using Zintara.Platform.Input;
using Zintara.Platform.UI;

namespace Zintara.Game.Services;

/// <summary>
/// The desktop stand-in for a provider's sign-in screen: the player types an e-mail address or a name and the
/// development identity service signs them in. Cancel (or Escape) ends the sign-in with no answer and sends nothing.
/// One sign-in runs at a time.
/// </summary>
public sealed class SignInDialog : Singleton<SignInDialog>
{
    public const string SubjectNeeded = "Type an e-mail address or a name.";
    public const int MaxSubjectLength = 100;

    public SceneObject dialog_container = null!;
    public TextLabel title_text = null!;
    public TextLabel message_text = null!;
    public InputField subject_input = null!;
    public Button signIn_btn = null!;
    public IIdentityService identity = null!;

    private string provider = "";
    private Action<IdentityAnswer?>? pending;
    private bool sending;

    // A reason shown for the last try goes as soon as the player changes what is typed.
    protected override void OnCreated() => subject_input.OnValueChanged += _ => message_text.Text = "";

    /// <summary>True from the moment the dialog opens until its answer has been handed on.</summary>
    public bool IsBusy => pending != null;

    /// <summary>Opens the dialog for a provider; false (and nothing happens) while another sign-in runs.</summary>
    public bool Ask(string providerKey, string title, Action<IdentityAnswer?> done)
    {
        if (IsBusy) return false;
        provider = providerKey;
        pending = done;
        sending = false;
        title_text.Text = title;
        message_text.Text = "";
        subject_input.Text = "";
        signIn_btn.Interactable = true;
        dialog_container.SetActive(true);
        subject_input.Focus();
        return true;
    }

    public void PressSignIn()
    {
        if (!IsBusy || sending) return;
        var subject = subject_input.Text.Trim();
        if (subject.Length == 0)
        {
            message_text.Text = SubjectNeeded;
            return;
        }
        sending = true;
        signIn_btn.Interactable = false;
        StartTask(SignIn(subject));
    }

    public void PressCancel()
    {
        if (!IsBusy || sending) return;
        Finish(null);
    }

    public override void Update()
    {
        if (!IsBusy || sending) return;
        if (Scene.Input.IsPressed(Key.Enter)) PressSignIn();
    }

    private IEnumerator SignIn(string subject)
    {
        var answer = identity.SignInAsync(provider, subject);
        yield return Wait.For(answer);
        Finish(answer.IsCompletedSuccessfully ? answer.Result : IdentityAnswer.Failed(0, "No answer from the game server."));
    }

    private void Finish(IdentityAnswer? answer)
    {
        var done = pending;
        pending = null;
        sending = false;
        dialog_container.SetActive(false);
        done?.Invoke(answer);
    }
}
