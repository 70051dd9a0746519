namespace Tarvik.HyperCasual;

/// <summary>The upgrade button placed in scenes.</summary>
public class UpgradeBtn : UpgradeBtn<UpgradeBtn>
{
}
