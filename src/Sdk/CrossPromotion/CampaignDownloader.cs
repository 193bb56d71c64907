using System.Collections;
using System.Globalization;
using System.Text.Json;
using HushHouse.Engine.Storage;
using HushHouse.Engine.Core;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Loop;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>
/// Fetches the campaign file, or reuses the copy on the device while it is fresh. The file is written on a worker
/// thread within a budget of about ten seconds; the download time is stored in the packed date form. Only a body
/// that reads as a JSON object is cached: a garbage answer would otherwise be trusted, without a request, until the
/// refresh time passes. The cache is replaced atomically, and a write that fails is a failed download.
/// </summary>
public sealed class CampaignDownloader
{
    public const string TAG = "CampaignDownloader";
    public const string DownloadTimeKey = "cp_campaign_downloadtime";
    public const string RefreshRateKey = "cp_ref_rate";

    /// <summary>
    /// Shared by all instances and changed from worker threads, hence the Interlocked and Volatile
    /// access.
    /// </summary>
    private static int writesInFlight;

    public readonly string campaigns_filename = Application.DataPath + "/orvex_cp_campaigns";
    public float fileWriteTimeOut = 10f;
    /// <summary>
    /// Kept in a field because the coroutine reports long after the fetch call has returned; a
    /// later fetch on the same instance replaces it.
    /// </summary>
    private Action<bool, string>? fileReadyCallback;

    /// <summary>File writes not finished yet (tests wait for them).</summary>
    public static int WritesInFlight => Volatile.Read(ref writesInFlight);

    public void FetchCampaignsFromServer(string serverUrl, Action<bool, string> onFileReady, Component owner)
    {
        fileReadyCallback = onFileReady;
        if (CachedFileExists() && ValidateExistingFile())
        {
            CPEventsHandler.Log(CPEvents.FetchCampaignsFromFile);
            onFileReady(true, campaigns_filename);
            return;
        }

        Coroutines.Start(Download(serverUrl), owner);
    }

    /// <summary>Whether the copy on the device is younger than the refresh rate.</summary>
    public bool ValidateExistingFile()
    {
        // Until a campaign file has supplied a rate, 24 hours applies: a copy is fresh while its
        // age is below 24 × 3600 = 86400 seconds.
        float hours = OrvexCorePrefs.GetValue(RefreshRateKey, 24f);
        string stored = OrvexCorePrefs.GetValue(DownloadTimeKey, string.Empty);
        if (stored.Length == 0)
        {
            OrvexCoreLog.LogError(TAG, "ValidateExistingFile, lastDownloadTime is invalid");
            return false;
        }

        try
        {
            // Reverses PackedNow. Text that is not a number, overflows a long or is no valid date
            // ends in the catch below, which counts the copy as stale and so leads to a new
            // download.
            DateTime last = DateTime.FromBinary(long.Parse(stored, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
            return (WallClock.Now - last).TotalSeconds < hours * 3600d;
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            OrvexCoreLog.Log(TAG, "ValidateExistingFile : exception : " + e.Message);
            return false;
        }
    }

    /// <summary>The current local time in the packed date form, as stored.</summary>
    public static string PackedNow() => WallClock.Now.ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>Replaces the cached file; false (logged) when it could not be written, and the old copy stays.</summary>
    public bool SaveFileOnDisk(byte[] bytes)
    {
        try
        {
            if (!File.Exists(campaigns_filename))
            {
                OrvexCoreLog.Log(TAG, "File do not exist, creating one...");
            }

            AtomicFile.WriteAllBytes(campaigns_filename, bytes);
            OrvexCoreLog.Log(TAG, "is exist " + (File.Exists(campaigns_filename) ? "True" : "False"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OrvexCoreLog.Log(TAG, "SaveFileOnDisk : error : " + e.Message);
            return false;
        }
    }

    /// <summary>Why a downloaded body is not a campaign file worth caching, or null when it is one.</summary>
    public static string? Unusable(byte[] body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body, new JsonDocumentOptions { AllowTrailingCommas = true });
            return doc.RootElement.ValueKind == JsonValueKind.Object ? null : $"its top level is {doc.RootElement.ValueKind}, not an object";
        }
        catch (JsonException e)
        {
            return "it is not JSON (" + e.Message + ")";
        }
    }

    private bool CachedFileExists()
    {
        if (RegularFile.TryFind(campaigns_filename, out string? refusal))
        {
            return true;
        }

        if (refusal is not null)
        {
            OrvexCoreLog.LogWarning(TAG, "The cached campaign file '" + campaigns_filename + "' is not read: " + refusal + "; the campaigns are downloaded again.");
        }

        return false;
    }

    private IEnumerator Download(string url)
    {
        fileWriteTimeOut = 10f;
        CPEventsHandler.Log(CPEvents.FetchCampaignsFromServer);
        var request = new WebRequest(url, SdkHttp.MaxCampaignFileBytes);
        yield return request.Send();
        if (request.Error is not null)
        {
            OrvexCoreLog.LogError(TAG, (request.IsHttpError ? "HTTP Error: " : "Error: ") + request.Error);
            DownloadFileCallback(false);
            yield break;
        }

        byte[] body = request.Body!;
        OrvexCoreLog.Log(TAG, "Received: " + SdkHttp.Excerpt(body));
        if (Unusable(body) is { } fault)
        {
            OrvexCoreLog.LogError(TAG, "Error: the campaign file from " + url + " is not used or cached: " + fault);
            DownloadFileCallback(false);
            yield break;
        }

        Interlocked.Increment(ref writesInFlight);
        Task write = Task.Run(() =>
        {
            try
            {
                if (!SaveFileOnDisk(body))
                {
                    throw new IOException("the campaign file could not be written to '" + campaigns_filename + "'");
                }
            }
            finally
            {
                Interlocked.Decrement(ref writesInFlight);
            }
        });
        while (!write.IsCompleted)
        {
            OrvexCoreLog.Log(TAG, "waiting..." + fileWriteTimeOut.ToString(CultureInfo.InvariantCulture));
            fileWriteTimeOut -= 0.55f;
            yield return new WaitForSecondsRealtime(0.5f);
            if (fileWriteTimeOut <= 0f)
            {
                OrvexCoreLog.Log(TAG, "Timed Out");
                DownloadFileCallback(false);
                yield break;
            }
        }

        if (!write.IsCompletedSuccessfully)
        {
            OrvexCoreLog.Log(TAG, "Task failed or canceled!, " + write.Exception?.GetBaseException().Message);
            DownloadFileCallback(false);
            yield break;
        }

        DownloadFileCallback(true);
    }

    private void DownloadFileCallback(bool status)
    {
        OrvexCoreLog.Log(TAG, "DownloadFileCallback : status : " + (status ? "True" : "False"));
        if (status)
        {
            // Stamped only on success, so a failed attempt does not make an old copy look fresh.
            OrvexCorePrefs.SetValue(DownloadTimeKey, PackedNow());
        }

        fileReadyCallback?.Invoke(status, campaigns_filename);
    }
}
