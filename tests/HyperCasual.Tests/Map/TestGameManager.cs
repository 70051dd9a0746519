using Tarvik.HyperCasual;

namespace HyperCasual.Tests;

/// <summary>The test map's level flow.</summary>
public class TestGameManager : AbstractGameManager<TestGameManager>
{
}
