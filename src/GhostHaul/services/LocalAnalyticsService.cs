/*
 * Appends analytics records to a local JSON lines file and reports its setup through tasks that
 * finish on the main thread. CustomData and AdImpression both hand Append a callback that fills in
 * the parameters; Append builds the whole record in memory, then writes it to disk on the caller's
 * thread before returning. InitializeAsync and the consent check instead queue their work through
 * OnNextFrame, and State links them: the check fails unless initialisation has completed.
 * Recording does not look at State, so events sent before initialisation are written too.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using GhostHaul.Engine;

/// <summary>
/// The desktop's analytics service: nothing leaves the machine. Custom events and ad impressions are appended as
/// JSON lines to <see cref="FILE_NAME"/> in the player's data folder. Initialisation and the consent check complete
/// on the main thread on a later frame; no consent is needed for a file that stays on the machine.
/// </summary>
public sealed class LocalAnalyticsService(string dataFolder, MainThreadContext mainThread, TimeProvider? clock = null)
    : IAnalyticsService
{
    public const string FILE_NAME = "analytics.jsonl";
    public const string AD_IMPRESSION_EVENT = "adImpression";

    private static readonly UTF8Encoding Utf8 = new(false);
    /// <summary>
    /// Source of each record's time stamp; without a supplied clock, system time is used.
    /// </summary>
    private readonly TimeProvider _clock = clock ?? TimeProvider.System;
    private bool _writeFailing;

    public string FilePath { get; } = Path.Combine(dataFolder, FILE_NAME);

    public AnalyticsServicesState State { get; private set; }

    public Task InitializeAsync()
    {
        if (State == AnalyticsServicesState.INITIALIZED)
            return Task.CompletedTask;
        // Changes during the call itself, before the queued work has run, so callers see
        // INITIALIZING until then.
        State = AnalyticsServicesState.INITIALIZING;
        return OnNextFrame<object?>(() =>
        {
            try
            {
                Directory.CreateDirectory(dataFolder);
            }
            catch
            {
                // Leaves the service ready for another attempt; the rethrown exception faults the
                // returned task through OnNextFrame.
                State = AnalyticsServicesState.UNINITIALIZED;
                throw;
            }
            State = AnalyticsServicesState.INITIALIZED;
            return null;
        });
    }

    /// <summary>
    /// State is read when the queued work runs, not at the call, so a check requested while
    /// initialisation is pending succeeds if that work has run by then.
    /// </summary>
    public Task<IReadOnlyList<string>> CheckForRequiredConsentsAsync() => OnNextFrame<IReadOnlyList<string>>(() =>
        State == AnalyticsServicesState.INITIALIZED
            ? []
            : throw new ConsentCheckException("Analytics consents cannot be checked before the services are initialised."));

    public void CustomData(string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (string.IsNullOrWhiteSpace(eventName))
        {
            Log.Warning("An analytics event without a name was dropped.");
            return;
        }
        Append(eventName, writer =>
        {
            if (parameters == null)
                return;
            foreach (var (name, value) in parameters)
            {
                writer.WritePropertyName(name);
                WriteValue(writer, value);
            }
        });
    }

    public void AdImpression(AdImpressionParameters record) => Append(AD_IMPRESSION_EVENT, writer =>
    {
        if (record.AdCompletionStatus is { } status)
            writer.WriteString("adCompletionStatus", status.ToString());
        if (record.AdProvider is { } provider)
            writer.WriteString("adProvider", provider.ToString());
        // A null field is left out of the record, whereas a null value in CustomData is written as
        // JSON null.
        WriteIfSet(writer, "placementId", record.PlacementId);
        WriteIfSet(writer, "placementName", record.PlacementName);
        WriteIfSet(writer, "adImpressionId", record.AdImpressionId);
        if (record.AdEcpmUsd is { } ecpm)
        {
            writer.WritePropertyName("adEcpmUsd");
            WriteValue(writer, ecpm);
        }
        WriteIfSet(writer, "sdkVersion", record.SdkVersion);
    });

    private Task<T> OnNextFrame<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>();
        // Exceptions from the work are moved into the task, so the awaiting caller receives them
        // rather than the main-thread context.
        mainThread.Post(_ =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }, null);
        return done.Task;
    }

    /// <summary>One line: the time, the event name and its parameters.</summary>
    private void Append(string eventName, Action<Utf8JsonWriter> writeParameters)
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the newline is added, because disposal flushes its
        // remaining JSON into the buffer. An exception from the callback leaves the file untouched
        // and reaches the caller.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", _clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture));
            writer.WriteString("event", eventName);
            writer.WriteStartObject("params");
            writeParameters(writer);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            // Repeated for each record, so writing does not depend on InitializeAsync and survives
            // the folder being deleted meanwhile.
            Directory.CreateDirectory(dataFolder);
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            // CopyTo starts at the current position, which is at the end after writing; without
            // the rewind nothing would be copied.
            buffer.Position = 0;
            buffer.CopyTo(file);
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Once per failing stretch: a full disk must not flood the log with one line per record.
            if (!_writeFailing)
                Log.Error($"Could not write analytics to {FilePath} ({e.Message}); records are dropped until it works again.");
            _writeFailing = true;
        }
    }

    private static void WriteIfSet(Utf8JsonWriter writer, string name, string? value)
    {
        if (value != null)
            writer.WriteString(name, value);
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case Enum e:
                writer.WriteStringValue(e.ToString());
                break;
            case sbyte or byte or short or ushort or int or uint or long:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            // Kept apart from the other integers because Convert.ToInt64 throws above
            // 9223372036854775807.
            case ulong u:
                writer.WriteNumberValue(u);
                break;
            case decimal m:
                writer.WriteNumberValue(m);
                break;
            case float or double:
                // Floats are widened first, so 0.1f is written as 0.10000000149011612.
                var d = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                // JSON has no literal for NaN or infinity and the writer throws on them, so they
                // become strings such as "NaN".
                if (double.IsFinite(d))
                    writer.WriteNumberValue(d);
                else
                    writer.WriteStringValue(d.ToString(CultureInfo.InvariantCulture));
                break;
            case DateTime or DateTimeOffset:
                writer.WriteStringValue(((IFormattable)value).ToString("O", CultureInfo.InvariantCulture));
                break;
            // Other types are stored as their invariant text, so a Guid becomes a string.
            default:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
