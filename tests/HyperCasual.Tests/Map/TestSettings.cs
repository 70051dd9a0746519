using Tarvik.HyperCasual;

namespace HyperCasual.Tests;

/// <summary>The test map's settings class.</summary>
public class TestSettings : AbstractGameSettings
{
}
