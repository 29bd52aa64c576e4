namespace Zintara.Game.Server;

/// <summary>The methods the game server's endpoints use; the member's name is the text sent on the wire.</summary>
public enum HTTPMethods
{
    POST = 0,
    GET = 1,
    PUT = 2,
    DELETE = 3,
}
