namespace Engine;

/// <summary>One phase of the frame: its name, what it runs, and the systems whose state it runs on (reset with the engine).</summary>
internal sealed record FramePhase(string Name, Action<EngineHost> Run, params IEngineSystem[] Systems);
