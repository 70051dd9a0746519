using Engine;

namespace Tarvik;

/// <summary>Shows the bound value in a UI label (the engine's UI labels are rich-text labels), through <see cref="format"/> when it is set.</summary>
public class TextBinding : BindingBehaviour
{
    public RichTextLabel? text;
    public string format = "";

    protected override void SetupBindingTarget(Binding binding)
    {
        binding.Converter = value => TextFormatConverter.Format(format, value);
        binding.SetTarget(text, "text", refresh: false);
    }
}
