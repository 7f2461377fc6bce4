using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Style;

namespace Orbiloom.Builder;

/// <summary>
/// The exchange's question before a large trade: what it pays and gets, and what is left after.
/// "trade.trade" or Enter makes the trade, "common.cancel" or Escape takes the exchange panel back unchanged.
/// </summary>
public sealed class TradeConfirmMenu : Component
{
    public static string title => L.T("trade.title");
    public static string questionFormat => L.T("trade.question");
    public static string leftFormat => L.T("trade.left");

    public MenuUIControl? menu;
    public ExchangeMenu? exchange;
    public UILabel? question, left;
    private Action? _trade;

    /// <summary>Shows the question over the exchange panel; <paramref name="trade"/> runs only on "trade.trade".</summary>
    public void Ask(int pay, string payCurrency, int receive, string receiveCurrency, int haveAfter, Action trade)
    {
        if (question != null)
            question.text = string.Format(CultureInfo.InvariantCulture, questionFormat, pay, payCurrency, receive, receiveCurrency);
        if (left != null) left.text = string.Format(CultureInfo.InvariantCulture, leftFormat, haveAfter, payCurrency);
        _trade = trade;
        menu?.SwitchMenu(sceneObject);
    }

    public void OnClickTrade()
    {
        var trade = _trade;
        // Back on the exchange panel first, so a refusal's warning is the one left shown there.
        BackToExchange();
        trade?.Invoke();
    }

    public void OnClickCancel() => BackToExchange();

    // Escape pops the panel without a click: the trade asked for is forgotten then too.
    protected override void OnDisable() => _trade = null;

    private void BackToExchange()
    {
        _trade = null;
        if (menu != null && exchange != null) menu.SwitchMenu(exchange.sceneObject);
    }

    /// <summary>The dialog on <paramref name="uiParent"/>, closed.</summary>
    public static TradeConfirmMenu Build(Transform uiParent, MenuUIControl control, ExchangeMenu exchange)
    {
        var style = BuilderStyle.standard;
        var root = new SceneObject("TradeConfirmMenu", uiParent);
        var dialog = root.AddComponent<TradeConfirmMenu>();
        dialog.menu = control;
        dialog.exchange = exchange;
        style.Backdrop(root.transform);
        var card = style.TitledPanel(root.transform, "Panel", title, 540f, 270f, out _);
        dialog.question = style.Label(card.transform, "Question", "", style.headingSize, style.text);
        dialog.question.transform.localPosition = new Vector3(0f, 44f, 0f);
        dialog.left = style.Muted(card.transform, "Left", "", style.smallSize);
        dialog.left.transform.localPosition = new Vector3(0f, 4f, 0f);
        var trade = style.Button(card.transform, "TradeButton", "trade.trade", 200f, 54f, BuilderStyle.ButtonKind.Accept);
        trade.transform.localPosition = new Vector3(-115f, -68f, 0f);
        BuilderStyle.OnClick(trade, dialog.OnClickTrade);
        KeyButton.Mark(trade, KeyRole.Confirm);
        var cancel = style.Button(card.transform, "CancelButton", "common.cancel", 200f, 54f, BuilderStyle.ButtonKind.Neutral);
        cancel.transform.localPosition = new Vector3(115f, -68f, 0f);
        BuilderStyle.OnClick(cancel, dialog.OnClickCancel);
        KeyButton.Mark(cancel, KeyRole.Back);
        root.SetActive(false);
        return dialog;
    }
}
