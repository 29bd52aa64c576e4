namespace Zintara.Contracts;

/// <summary>The server's stock of one rocket skin; a quantity of 0 or less means sold out.</summary>
public sealed class RocketQuantity
{
    public string? _id;
    public int idSkin;
    public string? symbolSkin;
    public int quantity;
    public int initialStock;
}
