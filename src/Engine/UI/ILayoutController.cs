namespace Engine;

/// <summary>Something that sets rect transforms: its own (a self controller) or its children's (a layout group).</summary>
public interface ILayoutController
{
    /// <summary>Sets widths and horizontal positions; runs parents first.</summary>
    void SetLayoutHorizontal();

    /// <summary>Sets heights and vertical positions, after the horizontal pass.</summary>
    void SetLayoutVertical();
}
