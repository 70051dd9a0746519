using Engine;

namespace Tarvik.Scene;

/// <summary>Editor marker: edits a renderer's sorting layer in the inspector; no behaviour in a running game.</summary>
public class RendererSortingLayer : ScriptBehaviour
{
}
