using Tarvik;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests;

/// <summary>The test map's core, ordered like the game's.</summary>
[ExecutionOrder(-100)]
public class TestCore : AbstractCore<TestCore, TestSettings>
{
}
