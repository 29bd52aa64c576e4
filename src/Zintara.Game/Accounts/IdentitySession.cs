using System.Collections;
using Zintara.Game.Core;
using Zintara.Game.Server;
using Zintara.Game.Services;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;

namespace Zintara.Game.Accounts;

/// <summary>How renewing the stored sign-in ended.</summary>
public enum RenewOutcome
{
    Renewed,
    /// <summary>No usable credential, or the server refused it: only a new sign-in helps.</summary>
    Refused,
    /// <summary>The server did not answer; the credential is kept for the next try.</summary>
    NoAnswer,
}

/// <summary>
/// Keeps the proof of the current sign-in: the short-lived identity token that login and sign-up carry, and
/// the refresh credential that renews it and lets the next launch reconnect. The account key alone is never
/// a credential. Each credential is used once: the new one is saved before the token it came with is used.
/// </summary>
public sealed class IdentitySession : Singleton<IdentitySession>
{
    /// <summary>An identity token older than this is renewed before a login or sign-up (the server keeps them ten minutes).</summary>
    public const double RenewAfterSeconds = 240;

    public IIdentityService service = null!;
    public RefreshCredentialFile credentialFile = null!;

    private string refreshToken = "";
    private string accountKey = "";

    /// <summary>True while the server is being told of a sign-out.</summary>
    public bool SigningOut { get; private set; }
    private DateTime issuedAt;

    private static ApiModel? Model => ApiApplication.Exists ? ApiApplication.Instance!.apiModel : null;

    /// <summary>Takes a fresh sign-in: keeps its credential for the next launch, then uses its identity token.</summary>
    public void Adopt(IdentityAnswer answer)
    {
        credentialFile.Write(answer.RefreshToken, answer.AccountKey);
        refreshToken = answer.RefreshToken;
        accountKey = answer.AccountKey;
        issuedAt = Scene.Services.Clock.Now;
        if (Model is { } model) model.identityToken = answer.IdToken;
    }

    /// <summary>
    /// Exchanges the credential held (or stored) for a new identity token and a new credential. With
    /// <paramref name="forAccount"/>, a credential issued for another account is refused here and left unused:
    /// renewing it would use up that sign-in and prove nothing for this one.
    /// </summary>
    public IEnumerator Renew(string? forAccount, Action<RenewOutcome>? done)
    {
        var unreadable = false;
        var held = refreshToken.Length > 0 ? new StoredCredential(refreshToken, accountKey) : credentialFile.Read(out unreadable);
        if (held == null)
        {
            Log.Info(unreadable ? "The stored sign-in could not be read; a new sign-in is needed." : "No stored sign-in; a new sign-in is needed.");
            if (unreadable) credentialFile.Delete();
            done?.Invoke(RenewOutcome.Refused);
            yield break;
        }
        // A credential kept before accounts were noted beside it speaks for the stored login.
        if (forAccount != null && held.AccountKey.Length > 0 && held.AccountKey != forAccount)
        {
            Log.Info("The stored sign-in is for another account; a new sign-in is needed.");
            done?.Invoke(RenewOutcome.Refused);
            yield break;
        }
        var renewal = service.RefreshAsync(held.RefreshToken);
        yield return Wait.For(renewal);
        var answer = renewal.IsCompletedSuccessfully ? renewal.Result : IdentityAnswer.Failed(0, "");
        if (answer.Succeeded)
        {
            Adopt(answer with { AccountKey = held.AccountKey.Length > 0 ? held.AccountKey : forAccount ?? "" });
            done?.Invoke(RenewOutcome.Renewed);
        }
        else if (answer.Status == 0)
        {
            done?.Invoke(RenewOutcome.NoAnswer);
        }
        else
        {
            Log.Info("The stored sign-in was refused by the game server; a new sign-in is needed.");
            Forget();
            done?.Invoke(RenewOutcome.Refused);
        }
    }

    /// <summary>Renews the identity token when it is old enough that the server may refuse it mid-way.</summary>
    public IEnumerator RenewIfOld()
    {
        if (Model is not { identityToken.Length: > 0 }) yield break;
        if ((Scene.Services.Clock.Now - issuedAt).TotalSeconds < RenewAfterSeconds) yield break;
        yield return Renew(null, null);
    }

    /// <summary>Ends the sign-in at the server (credential and bearer token), then forgets it here whatever the answer.</summary>
    public IEnumerator SignOut()
    {
        var presented = refreshToken.Length > 0 ? refreshToken : credentialFile.Read(out _)?.RefreshToken ?? "";
        var bearer = GameData.Exists ? GameData.Instance!.apiToken : "";
        Forget();
        if (presented.Length == 0 && bearer.Length == 0) yield break;
        var signOut = service.SignOutAsync(presented, bearer);
        SigningOut = true;
        yield return Wait.For(signOut);
        SigningOut = false;
        if (!signOut.IsCompletedSuccessfully || !signOut.Result)
            Log.Error("The game server did not confirm the sign-out; this device has forgotten the sign-in anyway.");
    }

    /// <summary>Drops the credential file and the identity token.</summary>
    public void Forget()
    {
        credentialFile.Delete();
        refreshToken = "";
        accountKey = "";
        if (Model is { } model) model.identityToken = "";
    }
}
