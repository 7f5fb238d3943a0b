using System.Numerics;
using Qel.Engine;
using Qel.Events;
using Qel.Game.Events;
using Qel.Game.Scenes;
using Qel.Game.Windows;
using Qel.Platform.Store;

namespace Qel.Game.Monetisation;

/// <summary>
/// The desktop's store sheet: the product, its price and three answers, drawn by the engine's UI.
/// Buy pays, Cancel backs out, Decline plays a refused payment; the last two end with a tip that says so.
/// </summary>
public sealed class PurchaseSheet : IPurchaseSheet
{
    /// <summary>The caption of the answer that pays.</summary>
    public const string BuyCaption = "Buy";

    /// <summary>The caption of the answer that backs out.</summary>
    public const string CancelCaption = "Cancel";

    /// <summary>The caption of the answer that plays a refused payment.</summary>
    public const string DeclineCaption = "Decline";

    /// <summary>The tip after Cancel.</summary>
    public const string CancelledTip = "Purchase cancelled:\nnothing was paid.";

    /// <summary>The tip after Decline.</summary>
    public const string DeclinedTip = "The payment was declined:\nnothing was bought.";

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);

    /// <inheritdoc />
    public void Present(PurchaseSheetRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var root = MonetisationUi.TopCanvas(nameof(PurchaseSheet));
        UiBuilder.Fill(UiBuilder.Rect(root, "Backdrop", Vector2.Zero, Vector2.One), Backdrop);
        var panel = UiBuilder.Rect(UiBuilder.Screen(root), "Panel", new(0f, 0f), new(1f, 0.42f));
        UiBuilder.Fill(panel, Palette.Panel);
        var product = request.Product;
        UiBuilder.Label(UiBuilder.Rect(panel.GameObject, "Title", new(0.05f, 0.72f), new(0.7f, 0.92f)), product.Title, 30, Palette.Ink, TextAnchor.MiddleLeft);
        UiBuilder.Label(UiBuilder.Rect(panel.GameObject, "Description", new(0.05f, 0.52f), new(0.7f, 0.7f)), product.Description, 22, Palette.Muted, TextAnchor.MiddleLeft);
        UiBuilder.Label(UiBuilder.Rect(panel.GameObject, "Price", new(0.7f, 0.72f), new(0.95f, 0.92f)), product.PriceText, 30, Palette.Ink, TextAnchor.MiddleRight);
        AddAnswer(panel.GameObject, root, request, BuyCaption, 0.5f, Palette.Button, StorePurchaseOutcome.Success, tip: null);
        AddAnswer(panel.GameObject, root, request, CancelCaption, 0.2f, Palette.SecondaryButton, StorePurchaseOutcome.UserCancelled, CancelledTip);
        AddAnswer(panel.GameObject, root, request, DeclineCaption, 0.8f, Palette.WarningButton, StorePurchaseOutcome.PaymentDeclined, DeclinedTip);
    }

    private static void AddAnswer(GameObject panel, GameObject sheet, PurchaseSheetRequest request, string caption, float x, Color color, StorePurchaseOutcome outcome, string? tip)
        => UiBuilder.Button(panel, caption + "Button", caption, new(x, 0.24f), new(220f, 60f), Vector2.Zero, color, () =>
        {
            if (request.IsAnswered) return;
            EngineObject.Destroy(sheet);
            request.Answer(outcome);
            if (tip is not null) EventsController.Fire(new ViewEvents.UiEvents.TextTipRequested { Setup = new TextTipSetup { Text = tip } });
        });
}
