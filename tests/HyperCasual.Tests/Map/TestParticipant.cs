using Tarvik.HyperCasual;

namespace HyperCasual.Tests;

/// <summary>The test map's participant.</summary>
public class TestParticipant : GameParticipant<TestParticipant>
{
}
