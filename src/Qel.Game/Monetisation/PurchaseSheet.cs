using System.Numerics;
using Qel.Engine;
using Qel.Game.Scenes;
using Qel.Platform.Store;

namespace Qel.Game.Monetisation;

/// <summary>
/// The desktop's store sheet: the product, its price and three answers, drawn by the engine's UI.
/// Buy pays, Cancel backs out, Decline plays a refused payment.
/// </summary>
public sealed class PurchaseSheet : IPurchaseSheet
{
    /// <summary>The caption of the answer that pays.</summary>
    public const string BuyCaption = "Buy";

    /// <summary>The caption of the answer that backs out.</summary>
    public const string CancelCaption = "Cancel";

    /// <summary>The caption of the answer that plays a refused payment.</summary>
    public const string DeclineCaption = "Decline";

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
        AddAnswer(panel.GameObject, root, request, BuyCaption, 0.5f, StorePurchaseOutcome.Success);
        AddAnswer(panel.GameObject, root, request, CancelCaption, 0.2f, StorePurchaseOutcome.UserCancelled);
        AddAnswer(panel.GameObject, root, request, DeclineCaption, 0.8f, StorePurchaseOutcome.PaymentDeclined);
    }

    private static void AddAnswer(GameObject panel, GameObject sheet, PurchaseSheetRequest request, string caption, float x, StorePurchaseOutcome outcome)
        => UiBuilder.Button(panel, caption + "Button", caption, new(x, 0.24f), new(220f, 60f), Vector2.Zero, Palette.Button, () =>
        {
            if (request.IsAnswered) return;
            EngineObject.Destroy(sheet);
            request.Answer(outcome);
        });
}
