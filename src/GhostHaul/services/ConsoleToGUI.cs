using GhostHaul.Engine;

/// <summary>Shows the game's recent errors over the game, newest first, for testing on a device.</summary>
public class ConsoleToGUI : Component
{
    private const int MAX_LENGTH = 5000;
    private const int KEPT_LENGTH = 4000;

    // Shared by every console and kept across scene loads; a new world starts with an empty text.
    private static string myLog = "";

    private string lastLog = "";
    // The last message received and its stack trace, shown or not: kept for a debugger.
    private string output = "";
    private string stack = "";
    private LogType _logType;

    static ConsoleToGUI() => WorldStatics.Register(static () => myLog = "");

    protected internal override void OnEnable() => GhostHaul.Engine.Log.MessageReceived += Log;

    protected internal override void OnDisable() => GhostHaul.Engine.Log.MessageReceived -= Log;

    public void Log(string logString, string stackTrace, LogType type)
    {
        output = logString;
        stack = stackTrace;
        _logType = type;
        if (type is LogType.Warning or LogType.Log)
            return;
        if (logString == lastLog)
            return;
        lastLog = logString;
        myLog = logString + "\n" + myLog;
        if (myLog.Length > MAX_LENGTH)
            myLog = myLog[..KEPT_LENGTH];
    }

    protected internal override void OnGui()
    {
        var width = World.Screen.Width;
        var height = World.Screen.Height;
        var style = new GuiStyle(GuiStyle.DefaultLabel)
        {
            Alignment = TextAnchor.UpperLeft,
            FontSize = height * 3 / 100,
            TextColor = _logType == LogType.Log ? Color.White : Color.Red,
        };
        World.Gui.Label(new Rect(90, 30, width * 0.9f, height * 0.6f), myLog, style);
    }
}
