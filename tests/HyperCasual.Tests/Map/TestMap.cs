using Tarvik.HyperCasual;

namespace HyperCasual.Tests;

/// <summary>The test map's map component.</summary>
public class TestMap : AbstractMap
{
}
