using System.Collections;
using HushHouse.Engine.Rendering;
using Orvex.Sdk.Core;
using Orvex.Sdk.Services;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>One image request: fetched off the main thread, decoded, and polled by a routine over frames.</summary>
public sealed class ImageDownload(string url)
{
    public const string TAG = "CrossPromotionAd";

    public Texture2D? Image { get; private set; }

    public IEnumerator Run()
    {
        OrvexCoreLog.Log(TAG, "GetTextureRoutine, url : " + url);
        var request = new WebRequest(url);
        yield return request.Send();
        if (request.Error is not null)
        {
            OrvexCoreLog.LogError(TAG, request.Error);
            yield break;
        }

        try
        {
            Image = PngCodec.Decode(request.Body!, Path.GetFileNameWithoutExtension(new Uri(url).AbsolutePath));
        }
        catch (InvalidDataException e)
        {
            OrvexCoreLog.LogError(TAG, "The image at " + url + " could not be decoded: " + e.Message);
        }
    }
}
