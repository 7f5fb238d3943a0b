namespace Qel.Platform.Store;

/// <summary>Asks the player to confirm a purchase (a sheet in the window, or a script in tests).</summary>
public interface IPurchaseSheet
{
    /// <summary>Shows <paramref name="request"/>; the sheet answers it once, now or later, on the main thread.</summary>
    void Present(PurchaseSheetRequest request);
}
