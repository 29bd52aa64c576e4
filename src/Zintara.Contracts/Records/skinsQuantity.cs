namespace Zintara.Contracts;

/// <summary>The local stock view of one catalogue skin, written to the log at start-up.</summary>
public sealed class skinsQuantity
{
    public int idSkin;
    public string? symbolSkin;
    public int quantity;
    public int initialStock;

    public skinsQuantity()
    {
    }

    public skinsQuantity(int idSkin, string? symbolSkin, int quantity, int initialStock)
    {
        this.idSkin = idSkin;
        this.symbolSkin = symbolSkin;
        this.quantity = quantity;
        this.initialStock = initialStock;
    }
}
