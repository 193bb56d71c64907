using System.Collections;
using HushHouse.Engine.Rendering;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>One image request: fetched off the main thread, decoded, and polled by a routine over frames.</summary>
public sealed class ImageDownload(string url)
{
    public const string TAG = "ImageDownload";

    public Texture2D? Image { get; private set; }

    public IEnumerator Run()
    {
        OrvexCoreLog.Log(TAG, "GetTextureRoutine, url : " + url);
        var request = new WebRequest(url, SdkHttp.MaxImageBytes);
        yield return request.Send();
        if (request.Error is not null)
        {
            OrvexCoreLog.LogError(TAG, request.Error);
            yield break;
        }

        try
        {
            Image = CampaignImageCodec.Decode(request.Body!, Path.GetFileNameWithoutExtension(new Uri(url).AbsolutePath));
        }
        catch (InvalidDataException e)
        {
            // Nothing is cached from it, so the next campaign pass downloads it again.
            OrvexCoreLog.LogWarning(TAG, "The image at " + url + " could not be decoded and is dropped (" + e.Message + "); it is downloaded again next time.");
        }
    }
}
