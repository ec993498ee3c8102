/*
 * Passes taps and typing to CocaManager.Instance, which works out the pick and answers through the
 * Update methods here, so no amount is calculated or kept on this side. Init has to run first, as
 * it connects the amount field; the manager does that when it awakes. IsEnable is what the manager
 * reads to know whether the dialog is open.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.Progression.Coca;

/// <summary>The coca exchange dialog: the amount field, its four buttons, the price and the exchange button.</summary>
public sealed class UICocaManager : Component
{
    public GameObject? _TransformHud { get; set; }
    /// <summary>The amount field; its text colour tells whether the coins cover the pick.</summary>
    public TextField? _IPValueExchange { get; set; }
    public TextRenderer? _TextPrice { get; set; }
    public TextRenderer? _TextTitle { get; set; }
    public TextRenderer? _TextExchange { get; set; }
    public TextRenderer? _TextMin { get; set; }
    public TextRenderer? _TextMax { get; set; }
    public Button? _ButtonExchange { get; set; }
    public Button? _ButtonMinus { get; set; }
    public Button? _ButtonPlus { get; set; }
    public Button? _ButtonMin { get; set; }
    public Button? _ButtonMax { get; set; }
    /// <summary>Greys the exchange button while the pick is not covered.</summary>
    public Image? _DimExchange { get; set; }

    public bool IsEnable { get; private set; }

    /// <summary>
    /// Handlers are added with +=, so a second call would make each keystroke and submit be handled
    /// twice.
    /// </summary>
    public void Init()
    {
        _TransformHud?.SetActive(false);
        if (_IPValueExchange is not { } field) return;
        field.MaxLength = CocaAmountText.MaxLength;
        field.Changed += text => CocaManager.Instance?.TypedValue(text);
        field.Submitted += text => CocaManager.Instance?.TypingDone(text);
        // Cancelled brings no text of its own, so the field's current text is read and takes the
        // same path as a submitted one.
        field.Cancelled += () => CocaManager.Instance?.TypingDone(field.Text);
    }

    public void Minus()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        this.Vibrate();
        CocaManager.Instance?.MinusValue();
    }

    public void Plus()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        this.Vibrate();
        CocaManager.Instance?.PlusValue();
    }

    public void Min()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        CocaManager.Instance?.MinValue();
    }

    public void Max()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        CocaManager.Instance?.MaxValue();
    }

    public void Exchange()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        // The result is dropped: when the pick is not covered the manager returns false before
        // touching the wallet, and the tap is only heard.
        CocaManager.Instance?.ExchangeValue();
    }

    public void UpdateTextExchangeValue(string text, Color color)
    {
        if (_IPValueExchange == null) return;
        _IPValueExchange.Text = text;
        UpdateColorExchangeValue(color);
    }

    /// <summary>
    /// Used alone while the player types, so that a half-typed "1." is recoloured but not rewritten
    /// under their hands.
    /// </summary>
    public void UpdateColorExchangeValue(Color color)
    {
        if (_IPValueExchange != null) _IPValueExchange.TextColor = color;
        // The cover is chosen by comparing colours, so a covered pick must arrive as exactly
        // CocaManager.Affordable; passing PriceCovered, for one, would grey the button.
        _DimExchange?.GameObject.SetActive(color != CocaManager.Affordable);
    }

    public void UpdatePrice(string text, Color color)
    {
        if (_TextPrice == null) return;
        _TextPrice.Text = text;
        _TextPrice.Color = color;
    }

    public void EnableHud()
    {
        _TransformHud?.SetActive(true);
        IsEnable = true;
        RefreshLanguage();
    }

    public void Close()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        _TransformHud?.SetActive(false);
        // From here the manager's IsOpen is false, so another DisableHud returns at its first
        // line.
        IsEnable = false;
    }

    public void RefreshLanguage()
    {
        SetIfAny(_TextTitle, ApplicationLanguage.Text_label_currency_exchange);
        SetIfAny(_TextExchange, ApplicationLanguage.Text_label_exchange);
        SetIfAny(_TextMin, ApplicationLanguage.Text_label_min);
        SetIfAny(_TextMax, ApplicationLanguage.Text_label_max);
    }

    /// <summary>
    /// An empty translation leaves the label's present text standing instead of blanking it.
    /// </summary>
    private static void SetIfAny(TextRenderer? label, string text)
    {
        if (label != null && !string.IsNullOrEmpty(text)) label.Text = text;
    }
}
