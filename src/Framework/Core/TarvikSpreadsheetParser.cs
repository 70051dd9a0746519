using Engine;
using Tarvik.Util;

namespace Tarvik;

/// <summary>The settings of an edit-time importer that reads a shared spreadsheet through a web service; the import itself is an editor tool.</summary>
public class TarvikSpreadsheetParser<T> : ScriptBehaviour
{
    public string Parse_ = "";
    public string webServiceUrl = "";
    public string spreadsheetId = "";
    public float timeOutLimitSec = 10f;
    public float resetBusyTimeSec = 30f;
    public bool busy;
    public bool autoComplete = true;
    public TimeSince timeoutTimer;
    public TimeSince resetBusyTimer;
    public string currSheetName = "";
    public string spritesDownloadPath = "Assets/";
    public string tmpUrl = "";
    public Sprite? donwloadedSprite;
    public List<string> receivedSheetNames = new();
    public List<T> jsonData = new();
}
