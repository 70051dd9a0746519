namespace Tarvik.HyperCasual;

/// <summary>Chooses the A/B cohort at start-up and switches the core to the settings asset whose name starts with it.</summary>
public class ABTestSetup : TarvikSingleton<ABTestSetup>
{
    public string controlCohort = "Control";
    public string debugForcedCohort = "";

    /// <summary>The cohort chosen at start-up.</summary>
    public string? currentCohort { get; set; }

    // Replaces the singleton's own start-up: no duplicate check, no start-up log.
    protected override void OnInitialize()
    {
        string cohort = controlCohort;
        if (!string.IsNullOrEmpty(debugForcedCohort))
        {
            cohort = debugForcedCohort;
            Log.App("ABTestSetup using debugForcedCohort");
        }
        currentCohort = cohort;
        Log.App("ABTestSetup currentCohort=" + cohort);
        if (!string.IsNullOrEmpty(cohort)) AbstactCoreStatic.I?.SwitchGameSettings(cohort, lossySearch: true);
    }
}
