using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.Routines;
using Engine.UI;
using Saves;

namespace Game;

/// <summary>
/// The main-menu window that uploads every local save to the cloud-save service or downloads this device's saves
/// from it, each after a yes/no popup, with a loading indicator while transfers run and one result popup at the end.
/// After a download the profile slots are filled again. One action at a time: the buttons are off while one runs.
/// The service address and the signing text are fields of the window's content; neither is ever logged or shown.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The window's content and the service's records use these names.")]
public sealed class CloudWindow : Window
{
    public Button? ExitButton;
    public Button? UpButton;
    public Button? DownButton;
    public string cloudurl = "";
    /// <summary>The nine-character text shared with the service, appended to every signed text.</summary>
    public string SigningText = "";
    public SceneObject? loading;

    [NonSerialized] public CloudAction c_cloudAction;
    [NonSerialized] public int c_waitFinNum;
    [NonSerialized] public bool c_procSuccess;

    /// <summary>Makes the HTTP client (tests point it at a local server through <see cref="cloudurl"/>).</summary>
    internal static Func<HttpClient> HttpClientFactory = () => new HttpClient { Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>The device folder on the service.</summary>
    internal static Func<string> DeviceId = () => BlankDeviceUniqueIdentifier.DeviceUniqueIdentifier;

    readonly CancellationTokenSource _stop = new();
    HttpClient? _http;
    bool _busy;

    public override WindowType WindowType => WindowType.Cloud;
    public override SceneType SceneType => SceneType.MainMenu;

    /// <summary>True while an upload or download runs.</summary>
    public bool IsBusy => _busy;

    protected override Task ShowInternalAsync(TaskCompletionSource<bool> source)
    {
        WireAfterFadeIn(source).Forget();
        return Task.CompletedTask;
    }

    protected override Task CloseInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;

    public Task CloseWindowAsync() => WindowManager.CloseWindowAsync<CloudWindow>(true);

    async Task WireAfterFadeIn(TaskCompletionSource<bool> source)
    {
        await source.Task;
        if (!this.IsAlive()) return;
        DownButton.Bind(DownLoad);
        UpButton.Bind(UpLoad);
        ExitButton.Bind(Exit);
        loading?.SetActive(false);
    }

    void Exit() => CloseWindowAsync().Forget();

    void UpLoad()
    {
        if (_busy) return;
        ShowWarnning("UI/CloudWarnUp", () => ProcUpload().Forget()).Forget();
    }

    void DownLoad()
    {
        if (_busy) return;
        ShowWarnning("UI/CloudWarnDown", () => ProcDownload().Forget()).Forget();
    }

    async Task ShowWarnning(string text, Action act)
    {
        var popup = await WindowManager.OpenWindowAsync<PopupWindow>(true, true, false);
        if (popup == null) return;
        await popup.Init(text, () =>
        {
            PlayTapSound();
            CloseThen(act).Forget();
        }, () =>
        {
            PlayTapSound();
            WindowManager.CloseWindowAsync<PopupWindow>(true).Forget();
        });
    }

    async Task CloseThen(Action act)
    {
        await WindowManager.CloseWindowAsync<PopupWindow>(true);
        if (this.IsAlive()) act();
    }

    CloudSaveService Service() =>
        new(_http ??= HttpClientFactory(), cloudurl, SigningText, DeviceId());

    async Task ProcUpload()
    {
        if (_busy || !this.IsAlive()) return;
        var paths = Saver.Instance.GetPlatformSavePaths();
        c_procSuccess = true;
        c_cloudAction = CloudAction.Upload;
        c_waitFinNum = paths.Count;
        if (paths.Count == 0) return;
        SetBusy(true);
        // A save being written now would be sent half old; wait for the writer to finish.
        while (Saver.Instance.SaveWorker is SaveWorkMobile { IsBusy: true })
        {
            await Task.Delay(16);
            if (!this.IsAlive()) return;
        }
        var service = Service();
        foreach (var path in paths) ProcUploadFile(service, path).Forget();
    }

    async Task ProcUploadFile(CloudSaveService service, string path)
    {
        var ok = await Transfer(() => service.UploadAsync(path, _stop.Token));
        if (!this.IsAlive()) return;
        if (!ok) c_procSuccess = false;
        c_waitFinNum--;
        OnFinTrigger();
    }

    async Task ProcDownload()
    {
        if (_busy || !this.IsAlive()) return;
        SetBusy(true);
        c_cloudAction = CloudAction.Download;
        var service = Service();
        List<string>? names = null;
        var listed = await Transfer(async () => names = await service.ListAsync(_stop.Token));
        if (!this.IsAlive()) return;
        c_waitFinNum = 0;
        c_procSuccess = listed;
        if (!listed || names == null || names.Count == 0)
        {
            OnFinTrigger();
            return;
        }
        c_waitFinNum = names.Count;
        var folder = Saver.Instance.SavePaths.DirectoryPath();
        var extension = B.File?.SaveExtention ?? "";
        var format = B.File != null && B.File.File.Count > 0 ? B.File.File[0].DataFormat : DataFormat.JSON;
        foreach (var name in names) ProcDownloadFile(service, name, folder, extension, format).Forget();
    }

    async Task ProcDownloadFile(CloudSaveService service, string name, string folder, string extension, DataFormat format)
    {
        var ok = await Transfer(() => service.DownloadAsync(name, folder, extension, format, _stop.Token));
        if (!this.IsAlive()) return;
        // The cached record of that slot is stale now; the refill reads the new file.
        if (ok) Saver.Instance.Forget(name[..1]);
        if (!ok) c_procSuccess = false;
        c_waitFinNum--;
        OnFinTrigger();
    }

    /// <summary>Runs one request; a failure is logged as the service's callback error and reported as false.</summary>
    async Task<bool> Transfer(Func<Task> request)
    {
        try
        {
            await request();
            return true;
        }
        catch (CloudTransferException e)
        {
            Log.i("callBack error:" + e.Message);
            return false;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    void OnFinTrigger()
    {
        if (c_waitFinNum != 0) return;
        loading?.SetActive(false);
        ShowResult((c_cloudAction == CloudAction.Download ? "UI/CloudDown" : "UI/CloudUp") + (c_procSuccess ? "Success" : "Faild")).Forget();
        if (c_cloudAction == CloudAction.Download) RefillSlots();
        SetBusy(false);
    }

    /// <summary>Fills the slots from the files; a current profile whose save was replaced becomes the downloaded one.</summary>
    static void RefillSlots()
    {
        var container = ProfileEntityContainer.I ?? new ProfileEntityContainer();
        if (ProfileEntityContainer.I == container) container.updateSaves();
        var current = ProfileEntity.Current;
        if (current == null) return;
        var fresh = container.GetProfiles()[current.Id];
        if (fresh != null && !ReferenceEquals(fresh, current)) ProfileEntity.Set(fresh);
    }

    static async Task ShowResult(string text)
    {
        var popup = await WindowManager.OpenWindowAsync<PopupWindow>(true, true, false);
        if (popup == null) return;
        await popup.Init(text, () =>
        {
            PlayTapSound();
            WindowManager.CloseWindowAsync<PopupWindow>(true).Forget();
        }, null);
    }

    void SetBusy(bool busy)
    {
        _busy = busy;
        if (busy) loading?.SetActive(true);
        if (UpButton != null) UpButton.Interactable = !busy;
        if (DownButton != null) DownButton.Interactable = !busy;
    }

    protected override void OnDestroyed()
    {
        _stop.Cancel();
        _http?.Dispose();
        ExitButton?.OnClick.Clear();
        UpButton?.OnClick.Clear();
        DownButton?.OnClick.Clear();
    }
}
