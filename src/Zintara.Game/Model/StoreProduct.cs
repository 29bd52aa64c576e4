namespace Zintara.Game.Model;

/// <summary>A product of the store catalogue: its store id, what the button says and its price as shown.</summary>
public sealed record StoreProduct(string ProductId, string Title, string Price);
