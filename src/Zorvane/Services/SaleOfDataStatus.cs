namespace Zorvane;

/// <summary>A player's choice about the sale of their data.</summary>
public enum SaleOfDataStatus
{
    Undefined = 0,
    OptOutSale = 1,
    OptInSale = 2,
}
