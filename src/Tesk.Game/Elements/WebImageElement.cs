using System.Collections;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Transitions;

namespace Tesk.Elements;

/// <summary>
/// A picture fetched from an http or https address and faded in, with a spinner while it comes. A new load
/// cancels the one under way, so only the last picture asked for is shown. Every load fetches again. A reply
/// that is not a picture we can read counts as a failed load: the image stays empty.
/// </summary>
public sealed class WebImageElement : Component
{
    /// <summary>Shared by every web image: one connection pool, and a bound on a picture that never comes.</summary>
    static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(20) };

    /// <summary>A larger reply is not read: pictures of the game's screens are far smaller.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    public Image? Image { get; set; }

    public ImageAlphaTransition? Fade { get; set; }

    public ActivityIndicator? Indicator { get; set; }

    /// <summary>True when the last load ended with a picture.</summary>
    public bool Loaded { get; private set; }

    public Routine? DownloadTask { get; private set; }

    CancellationTokenSource? cancel;

    protected override void OnCreate()
    {
        if (Image != null)
            Image.PreserveAspect = true;
        Indicator?.HideIndicatorImmediate();
        Fade?.HideImmediate();
    }

    protected override void OnDestroy() => Cancel();

    public void LoadImage(string? url)
    {
        Fade?.HideImmediate();
        if (Image != null)
            Image.Sprite = null;
        Loaded = false;
        Cancel();
        StopRoutine(DownloadTask);
        cancel = new CancellationTokenSource();
        var task = StartRoutine(DownloadImage(url, cancel.Token));
        // A load refused at once has ended inside the start already.
        DownloadTask = task.IsRunning ? task : null;
    }

    void Cancel()
    {
        cancel?.Cancel();
        cancel?.Dispose();
        cancel = null;
    }

    IEnumerator DownloadImage(string? url, CancellationToken token)
    {
        Indicator?.ShowIndicator();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            PlatformLog.Warning($"A web image was asked for from '{url}', which is not an http or https address.");
        }
        else
        {
            var fetch = Fetch(uri, token);
            yield return Wait.Until(() => fetch.IsCompleted);
            if (token.IsCancellationRequested)
                yield break;
            if (fetch.IsCompletedSuccessfully && fetch.Result is { } picture)
            {
                if (Image != null)
                    Image.Sprite = picture;
                Loaded = true;
            }
        }
        Fade?.TransitionIn();
        Indicator?.HideIndicator();
        DownloadTask = null;
    }

    /// <summary>The picture at <paramref name="uri"/>, or null (logged) when it cannot be had or read.</summary>
    static async Task<Sprite?> Fetch(Uri uri, CancellationToken token)
    {
        try
        {
            using var reply = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode)
            {
                PlatformLog.Warning($"A web image could not be fetched: HTTP {(int)reply.StatusCode}.");
                return null;
            }
            if (reply.Content.Headers.ContentLength > MaxBytes)
            {
                PlatformLog.Warning("A web image is larger than a picture can be.");
                return null;
            }
            var bytes = await reply.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
            if (bytes.Length > MaxBytes)
                return null;
            var (width, height, rgba) = PngCodec.Decode(bytes);
            return new Sprite(new Texture(width, height, rgba, uri.AbsolutePath));
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return null;
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or InvalidDataException or IOException)
        {
            PlatformLog.Warning("A web image could not be fetched or read: " + ex.Message);
            return null;
        }
    }
}
