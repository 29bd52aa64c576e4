/*
 * Looks up the three game-server components once, when the singleton is created, and keeps them in
 * fields for other code to use.
 */
using Zintara.Platform.Engine;

namespace Zintara.Game.Server;

/// <summary>Holds the game-server client together; every other part reaches the client through it.</summary>
public sealed class ApiApplication : Singleton<ApiApplication>
{
    public ApiModel apiModel = null!;
    public ApiView apiView = null!;
    public ApiController apiController = null!;

    protected override void OnCreated()
    {
        apiModel = Require<ApiModel>();
        apiView = Require<ApiView>();
        apiController = Require<ApiController>();
    }

    /// <summary>
    /// Throws at creation, naming the missing type and the object, rather than leaving a null field
    /// to fail later.
    /// </summary>
    private T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"ApiApplication needs a {typeof(T).Name} on '{SceneObject.Name}'.");
}
