/*
 * Runs the phone login of ApiView against a list of statuses that the server hands out request by
 * request. An unknown number leads from the login to a sign-up, and an account that already exists
 * leads back to a second login, so one row can describe up to three requests. Login starts the
 * task and steps the game until a callback has run; the tests then check the callback counts, the
 * token and, where it matters, the popup, the log and the methods sent.
 */
using Zintara.Game.Server;
using Zintara.Game.Tests.Support;
using Zintara.Testing;

namespace Zintara.Game.Tests.Server;

/// <summary>The phone login, and the sign-up it leads to for an unknown number, against each answer of a scripted server.</summary>
public sealed class LoginExchangeStatusTests : IDisposable
{
    private const string Number = "+4915100";
    /// <summary>
    /// The token in this body is what makes a login succeed; a test below leaves it out.
    /// </summary>
    private const string LoggedInBody = "{\"_id\":\"p1\",\"idFacebook\":\"" + Number + "\",\"apiToken\":\"tok-1\"}";

    private readonly ScriptedHttpServer _server;
    private readonly ServerClientScene _scene;
    private int[] _statuses = [];
    private string _okBody = LoggedInBody;

    public LoginExchangeStatusTests()
    {
        // The answers go in order; later requests (the notice after a sign-up) find nothing.
        _server = new ScriptedHttpServer(_ =>
        {
            // The request is already in the list when its reply is chosen, so the first one finds
            // a count of 1 and index 0. The exclamation mark is needed because the lambda names
            // the field before it is assigned.
            var index = _server!.Requests.Count - 1;
            var status = index < _statuses.Length ? _statuses[index] : 404;
            return ScriptedReply.With(status, status == 200 ? _okBody : "");
        });
        _scene = new ServerClientScene(_server.BaseAddress);
        _scene.Game.playerData.playerPhoneNumber = Number;
    }

    public void Dispose()
    {
        _scene.Dispose();
        _server.Dispose();
    }

    // The statuses the server answers, request by request; the requests made; the outcome, popup and line.
    [Theory]
    [InlineData(new[] { 200 }, "GET", 1, 0, null, "INFO data : (phone number)")]
    [InlineData(new[] { 401 }, "GET", 0, 1, ApiView.AuthenticationMessage, "ERROR " + ApiView.AuthProblemLine)]
    [InlineData(new[] { 500 }, "GET", 0, 1, null, "ERROR " + ApiView.ServerErrorLine)]
    [InlineData(new[] { 503 }, "GET", 0, 1, null, "ERROR Unexpected Status recieved : 503")]
    [InlineData(new[] { 404, 200 }, "GET POST", 1, 0, null, "ERROR " + ApiView.NoUserLine)]
    [InlineData(new[] { 404, 401 }, "GET POST", 0, 1, ApiView.AuthenticationMessage, "ERROR " + ApiView.AuthProblemLine)]
    [InlineData(new[] { 404, 500 }, "GET POST", 0, 1, null, "ERROR " + ApiView.ServerErrorLine)]
    [InlineData(new[] { 404, 409, 200 }, "GET POST GET", 1, 0, null, "INFO " + ApiView.AccountExistsLine)]
    [InlineData(new[] { 404, 409, 404 }, "GET POST GET", 0, 1, null, "ERROR Unexpected Status recieved : 404")]
    public void A_login_answer_calls_the_completion_its_table_names(int[] statuses, string methods, int successes, int failures, string? popup, string line)
    {
        // A 404 to the GET leads to a sign-up by POST, and a 409 to that means that the account
        // exists, so the login is tried again. A 404 to this second GET fails instead of starting
        // another sign-up, which keeps the chain from running in a circle.
        _statuses = statuses;

        var outcome = Login();

        Assert.Equal((successes, failures), (outcome.Successes, outcome.Failures));
        Assert.Equal(popup, _scene.PopupMessage);
        Assert.Contains(line, _scene.Lines.Lines);
        // Only as many requests as the row has statuses are compared, since a completed sign-up
        // can be followed by the request for the notice.
        Assert.Equal(methods, string.Join(" ", _server.Requests.Take(statuses.Length).Select(r => r.Method)));
        // The token is set exactly in the rows that succeed; a failed chain leaves it empty.
        Assert.Equal(successes == 1 ? "tok-1" : "", _scene.Game.apiToken);
    }

    /// <summary>
    /// Status 200 is not enough: without an apiToken the answer cannot be used, and the failure
    /// callback runs.
    /// </summary>
    [Fact]
    public void A_login_answer_without_a_token_fails()
    {
        _statuses = [200];
        _okBody = "{\"_id\":\"p1\",\"idFacebook\":\"" + Number + "\"}";

        var outcome = Login();

        Assert.Equal((0, 1), (outcome.Successes, outcome.Failures));
        Assert.Equal("", _scene.Game.apiToken);
    }

    [Fact]
    public void A_login_without_answer_fails_without_the_connectivity_popup()
    {
        using var scene = new ServerClientScene(ScriptedHttpServer.RefusingAddress());
        var outcome = new Outcome();

        // No answer is no 404, so no sign-up follows and the task itself can be run to its end.
        scene.Run(scene.View.LoginWithPhoneNumber(Number, outcome.Success, outcome.Fail));

        Assert.Equal((0, 1), (outcome.Successes, outcome.Failures));
        Assert.Null(scene.PopupMessage);
        Assert.Contains("ERROR Unexpected Status recieved : 0", scene.Lines.Lines);
    }

    // The sign-up runs as a task of its own, so the login's outcome is awaited rather than its task.
    private Outcome Login()
    {
        var outcome = new Outcome();
        _scene.View.StartTask(_scene.View.LoginWithPhoneNumber(Number, outcome.Success, outcome.Fail));
        // Stops at the first callback. Tasks that the login started may still be running then, so
        // checks made afterwards should not rely on a final number of requests.
        _scene.RunUntil(() => !outcome.Neither);
        return outcome;
    }
}
