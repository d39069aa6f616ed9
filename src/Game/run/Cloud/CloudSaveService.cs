using System.Net.Http.Headers;
using Saves;

namespace Game;

/// <summary>
/// The three requests of the cloud-save service (list, download, upload), signed per request. A download is written to
/// a temporary file with a size cap, read back as a save record of the slot its name stands for, and only then moved
/// over the save (the old file kept as ".backup"); the save cache forgets the slot so the next read sees the new file.
/// Failures throw <see cref="CloudTransferException"/> with a message that names neither the address nor the device.
/// </summary>
public sealed class CloudSaveService
{
    public const string ShowPath = "show?path=";
    public const string DownloadPath = "download?path=";
    public const string UploadPath = "upload?path=";
    public const string BackupSuffix = ".backup";
    public const string DownloadTempSuffix = ".download.tmp";

    /// <summary>No save comes near it; a larger answer is refused unread.</summary>
    public const long MaxDownloadBytes = 4 * 1024 * 1024;

    readonly HttpClient _http;
    readonly string _baseUrl;
    readonly string _signingText;
    readonly string _deviceId;
    readonly Func<DateTime> _utcNow;

    public CloudSaveService(HttpClient http, string baseUrl, string signingText, string deviceId, Func<DateTime>? utcNow = null)
    {
        _http = http;
        _baseUrl = baseUrl ?? "";
        _signingText = signingText ?? "";
        _deviceId = deviceId ?? "";
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    string AddressOf(string requestPath, string path) =>
        CloudRequestSigner.Address(_baseUrl, requestPath, path, CloudRequestSigner.EpochSeconds(_utcNow()), _signingText);

    /// <summary>The names the service lists for this device, empty entries dropped, in order.</summary>
    public async Task<List<string>> ListAsync(CancellationToken ct)
    {
        var text = await SendForText(new HttpRequestMessage(HttpMethod.Get, AddressOf(ShowPath, _deviceId)), ct);
        var names = new List<string>();
        foreach (var part in text.Split(','))
            if (part.Length > 0) names.Add(part);
        return names;
    }

    /// <summary>Sends one save file as the form field "file".</summary>
    public async Task UploadAsync(string filePath, CancellationToken ct)
    {
        var name = Path.GetFileName(filePath);
        byte[] bytes;
        try { bytes = await File.ReadAllBytesAsync(filePath, ct); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CloudTransferException("can't read the save " + name + ": " + e.Message);
        }
        var form = new MultipartFormDataContent();
        var file = new ByteArrayContent(bytes);
        file.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        form.Add(file, "file", name);
        var request = new HttpRequestMessage(HttpMethod.Post, AddressOf(UploadPath, _deviceId + "/" + name)) { Content = form };
        await SendForText(request, ct);
    }

    /// <summary>Fetches one listed save into the save folder after checking it; returns the file it replaced or made.</summary>
    public async Task<string> DownloadAsync(string name, string saveFolder, string extension, DataFormat format, CancellationToken ct)
    {
        var target = CloudSaveNames.ResolveInside(saveFolder, name, extension)
            ?? throw new CloudTransferException("refused a listed name that is not a save of this game");
        var temp = target + "." + Environment.ProcessId + DownloadTempSuffix;
        try
        {
            using (var request = new HttpRequestMessage(HttpMethod.Get, AddressOf(DownloadPath, _deviceId + "/" + name)))
            using (var response = await Send(request, HttpCompletionOption.ResponseHeadersRead, ct))
            {
                if (response.Content.Headers.ContentLength > MaxDownloadBytes)
                    throw new CloudTransferException("the download of " + name + " is larger than a save can be");
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                await using var body = await response.Content.ReadAsStreamAsync(ct);
                await using var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
                await CopyCapped(body, file, name, ct);
                file.Flush(flushToDisk: true);
            }
            CheckRecord(await File.ReadAllBytesAsync(temp, ct), name, format);
            if (File.Exists(target)) File.Replace(temp, target, target + BackupSuffix);
            else File.Move(temp, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CloudTransferException("can't write the download of " + name + ": " + e.Message);
        }
        finally
        {
            TryDelete(temp);
        }
        return target;
    }

    /// <summary>Refuses a download that is not a save record of the slot its name stands for.</summary>
    internal static void CheckRecord(byte[] bytes, string name, DataFormat format)
    {
        GameSave save;
        try { save = SaveSerializer.Deserialize(bytes, format); }
        catch (SaveFormatException e)
        {
            throw new CloudTransferException("the download of " + name + " is not a save: " + e.Message);
        }
        if (save.Profile == null || save.Profile.Id != CloudSaveNames.SlotOf(name))
            throw new CloudTransferException("the download of " + name + " holds another slot's profile");
    }

    static async Task CopyCapped(Stream from, Stream to, string name, CancellationToken ct)
    {
        var buffer = new byte[81920];
        long total = 0;
        int read;
        while ((read = await from.ReadAsync(buffer, ct)) > 0)
        {
            total += read;
            if (total > MaxDownloadBytes) throw new CloudTransferException("the download of " + name + " is larger than a save can be");
            await to.WriteAsync(buffer.AsMemory(0, read), ct);
        }
    }

    async Task<string> SendForText(HttpRequestMessage request, CancellationToken ct)
    {
        using (request)
        using (var response = await Send(request, HttpCompletionOption.ResponseContentRead, ct))
        {
            try { return await response.Content.ReadAsStringAsync(ct); }
            catch (HttpRequestException e) { throw Failure(e); }
        }
    }

    async Task<HttpResponseMessage> Send(HttpRequestMessage request, HttpCompletionOption option, CancellationToken ct)
    {
        HttpResponseMessage response;
        try { response = await _http.SendAsync(request, option, ct); }
        catch (HttpRequestException e) { throw Failure(e); }
        catch (TaskCanceledException) when (!ct.IsCancellationRequested) { throw new CloudTransferException("the service did not answer in time"); }
        if (!response.IsSuccessStatusCode)
        {
            var code = (int)response.StatusCode;
            response.Dispose();
            throw new CloudTransferException("the service answered " + code);
        }
        return response;
    }

    // The exception's own text may carry the host; only its kind is kept.
    static CloudTransferException Failure(HttpRequestException e) =>
        new("the request failed (" + e.HttpRequestError + ")");

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.w("Can't remove " + Path.GetFileName(path) + ": " + e.Message); }
    }
}
