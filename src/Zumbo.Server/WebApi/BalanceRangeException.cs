namespace Zumbo.Server.WebApi;

/// <summary>A change that would put a balance outside the 32-bit range the game reads; its transaction is rolled back.</summary>
public sealed class BalanceRangeException : Exception
{
    public BalanceRangeException(int currency)
        : base("The balance of currency " + currency + " would leave the 32-bit range.")
    {
    }

    public BalanceRangeException(string counter)
        : base("The counter " + counter + " would leave the 32-bit range.")
    {
    }
}
