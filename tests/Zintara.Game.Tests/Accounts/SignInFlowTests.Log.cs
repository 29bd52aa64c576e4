/*
 * Runs a phone sign-up with a save, and a Google sign-up, then searches the whole log for personal
 * data. Each test collects the values it typed or received, adds RecordTraces and passes them to
 * AssertNothingPersonalIn, which fails if any line contains any of them.
 */
using Zintara.Game.Core;
using Zintara.Game.Server;

namespace Zintara.Game.Tests.Accounts;

// What a sign-up leaves in the log: ids and counts, never the code, the number, the e-mail or a record.
public sealed partial class SignInFlowTests
{
    // Member names only a whole player record carries, and the names the players typed.
    private static readonly string[] RecordTraces = ["\"idFacebook\"", "\"playerStat\"", "\"invitationCode\"", "Nova", "Sam the pilot"];

    [Fact]
    public void A_phone_sign_up_and_a_save_keep_the_code_and_the_number_in_the_toast_and_out_of_the_log()
    {
        using var game = Launch();
        game.Press("PhoneSignIn_btn");
        game.Type("nickName_Input", "Nova");
        game.Press("userImg_image");
        game.TapElement(game.Page.allAvatarsContainer.Transform.Children[2].SceneObject.GetComponent<Zintara.Platform.UI.RectTransform>()!);
        game.Press("switchCodeInput_image");
        game.Type("phoneCountryNewAuth_input", "33");
        game.Type("phoneNumberNewAuth_input", "612345678");
        game.Press("signUp_btn");
        game.RunUntil(() => game.IsActive("otpAuth_conainer") && SixDigits().IsMatch(game.Toast.Message), "the code in a toast");
        // The code differs from run to run, so it is read from the toast to be searched for later.
        var code = SixDigits().Match(game.Toast.Message).Value;
        Assert.Contains("+33612345678", game.Toast.Message);

        game.Type("otpHaveAuth_input", code);
        game.Press("VerifyCode_btn");
        game.RunUntil(() => game.IsActive("AuthFinished_conainer"), "the phone login to finish");
        game.Press("ClosePhoneAuth_btn");
        // Changes the record so that the save has something new to send.
        GameData.Instance!.playerData.coin += 5;
        var saved = false;
        PlayerSaves.Instance!.Save(() => saved = true, null);
        game.RunUntil(() => saved, "the save");

        // Proves that the save did write its log line, so the search below covers it.
        Assert.Contains(game.Log.Lines, l => l.StartsWith("INFO " + PlayerSaves.UpdatePlayerLine, StringComparison.Ordinal));
        // The number is given without its dial code, so it is found whether a line writes
        // +33612345678 or 612345678.
        AssertNothingPersonalIn(game.Log.Lines, [code, "612345678", .. RecordTraces]);
    }

    [Fact]
    public void A_google_sign_up_keeps_the_e_mail_out_of_the_log()
    {
        using var game = Launch();
        game.SignUpWithGoogle("sam@example.org", "Sam the pilot");

        Assert.Equal("sam@example.org", GameData.Instance!.playerData.email);
        // The bare domain is listed too, which also catches an address whose first half alone was
        // masked.
        AssertNothingPersonalIn(game.Log.Lines, ["sam@example.org", "example.org", .. RecordTraces]);
    }

    private static void AssertNothingPersonalIn(IReadOnlyList<string> lines, IReadOnlyList<string> secrets)
    {
        // An empty log would pass every search below without proving anything.
        Assert.NotEmpty(lines);
        foreach (var secret in secrets)
            Assert.DoesNotContain(lines, l => l.Contains(secret, StringComparison.Ordinal));
    }
}
