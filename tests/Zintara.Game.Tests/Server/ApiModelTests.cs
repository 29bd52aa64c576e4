/*
 * Checks how the client picks its server address, first through the pure function
 * ApiModel.BaseUri, then through a scene that reads its settings on loading. The scene tests
 * change the settings and reload, then look at the model held by the ApiApplication singleton.
 */
using Zintara.Game.Core;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Testing;

namespace Zintara.Game.Tests.Server;

public sealed class ApiModelTests
{
    /// <summary>
    /// External adds "2.6/" to the production address, with or without its closing slash; Local
    /// ignores that address, and pre_prod uses its own. A filled override replaces them all and
    /// only gains a slash, while a blank one counts as absent.
    /// </summary>
    [Theory]
    [InlineData(ApiModel.Connection.External, "https://api.example/", null, "https://api.example/2.6/")]
    [InlineData(ApiModel.Connection.External, "https://api.example", null, "https://api.example/2.6/")]
    [InlineData(ApiModel.Connection.Local, "https://api.example/", null, "http://localhost:3000/")]
    [InlineData(ApiModel.Connection.pre_prod, "https://api.example/", null, "https://pre.example/")]
    [InlineData(ApiModel.Connection.External, "https://api.example/", "http://127.0.0.1:5000", "http://127.0.0.1:5000/")]
    [InlineData(ApiModel.Connection.Local, "https://api.example/", "  ", "http://localhost:3000/")]
    public void Base_uri_follows_the_connection_and_the_override_wins(ApiModel.Connection connection, string production, string? overrideUrl, string expected)
    {
        var settings = new GameSettings
        {
            ProductionServerUrl = production,
            PreProductionServerUrl = "https://pre.example",
            ServerUrlOverride = overrideUrl,
        };

        Assert.Equal(expected, ApiModel.BaseUri(connection, settings));
    }

    [Theory]
    [InlineData("pre_prod", ApiModel.Connection.pre_prod)]
    [InlineData("External", ApiModel.Connection.External)]
    public void The_scene_reads_the_connection_from_the_settings(string setting, ApiModel.Connection expected)
    {
        using var scene = new ServerClientScene("http://127.0.0.1:1/");
        scene.Settings.Connection = setting;
        // An override would win over the connection under test, so it is cleared before the reload
        // that applies the settings.
        scene.Settings.ServerUrlOverride = null;
        scene.Scene.Reload();
        scene.Step();

        var model = ApiApplication.Instance!.apiModel;
        Assert.Equal(expected, model.connection);
        Assert.Equal(ApiModel.BaseUri(expected, scene.Settings), model.URI);
    }

    [Fact]
    public void An_unknown_connection_leaves_the_uri_unset_and_says_so()
    {
        using var scene = new ServerClientScene("http://127.0.0.1:1/");
        scene.Settings.Connection = "Staging";
        scene.Scene.Reload();
        scene.Step();

        Assert.Equal("", ApiApplication.Instance!.apiModel.URI);
        Assert.True(scene.Lines.Contains("Unknown game server connection : Staging"));
    }
}
