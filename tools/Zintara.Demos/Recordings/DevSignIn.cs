using System.Net.Http.Json;
using System.Text.Json;

namespace Zintara.Demos.Recordings;

/// <summary>Signing the recordings' pilots in at the development identity service, and logging one in as the game does.</summary>
internal static class DevSignIn
{
    /// <summary>A fresh proof of a sign-in with the provider (Google unless told) and the account key it names.</summary>
    public static async Task<(string IdToken, string UserId)> SignInAsync(HttpClient http, string subject, string provider = "google")
    {
        using var signIn = await http.PostAsJsonAsync("identity/dev/signin", new { provider, subject });
        using var identity = JsonDocument.Parse(await signIn.Content.ReadAsStringAsync());
        return (identity.RootElement.GetProperty("idToken").GetString()!, identity.RootElement.GetProperty("userId").GetString()!);
    }

    /// <summary>The login answer of a pilot who signed in again: the record as stored, with a fresh token.</summary>
    public static async Task<string> LogInAsync(HttpClient http, string subject, string provider = "google")
    {
        var (proof, key) = await SignInAsync(http, subject, provider);
        using var login = new HttpRequestMessage(HttpMethod.Get, "users/idFacebook/" + Uri.EscapeDataString(key));
        login.Headers.Add("X-Identity-Token", proof);
        using var answer = await http.SendAsync(login);
        answer.EnsureSuccessStatusCode();
        return await answer.Content.ReadAsStringAsync();
    }
}
