using Tarvik;
using Tarvik.HyperCasual;

namespace Crumbs;

/// <summary>The crumbs game's app core: the framework's core over the game's settings.</summary>
[ExecutionOrder(-100)]
public class Core : AbstractCore<Core, GameSettings>
{
}
