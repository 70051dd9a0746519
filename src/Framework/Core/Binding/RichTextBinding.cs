using Engine;

namespace Tarvik;

/// <summary>Shows the bound value in a rich-text label, through <see cref="format"/> when it is set.</summary>
public class RichTextBinding : BindingBehaviour
{
    public RichTextLabel? text;
    public string format = "";

    protected override void SetupBindingTarget(Binding binding)
    {
        binding.Converter = value => TextFormatConverter.Format(format, value);
        binding.SetTarget(text, "text", refresh: false);
    }
}
