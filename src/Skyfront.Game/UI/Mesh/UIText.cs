namespace Skyfront.UI;

/// <summary>The element screens hold for every label; forwards to the text renderer on its object.</summary>
public class UIText : UIElement
{
    public UITextRenderer? textRendererSource;

    public UITextRenderer? textRenderer => textRendererSource ??= GetComponent<UITextRenderer>();

    public string text
    {
        get => textRenderer?.text ?? "";
        set
        {
            var renderer = textRenderer;
            if (renderer != null) renderer.text = value ?? "";
        }
    }

    /// <summary>For a text that changes often: laid out from the characters, no string made.</summary>
    public void SetText(ReadOnlySpan<char> value) => textRenderer?.SetText(value);

    public float alpha
    {
        get => textRenderer?.alpha ?? 0f;
        set { if (textRenderer != null) textRenderer.alpha = value; }
    }

    public Rgba color
    {
        get => textRenderer?.color ?? Rgba.white;
        set { if (textRenderer != null) textRenderer.color = value; }
    }
}
