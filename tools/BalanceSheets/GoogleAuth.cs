using System.Net.Http.Headers;
using global::Google.Apis.Auth.OAuth2;

namespace Common.Google;

/// <summary>
/// The service-account credential of the balance tooling, read on first use from the data folder followed by
/// <see cref="jsonPath"/>. A missing or unreadable file makes that first use fail. <see cref="HttpClient"/> sends every
/// request with the account's bearer token.
/// </summary>
public static class GoogleAuth
{
    public const string SpreadsheetsScope = "https://www.googleapis.com/auth/spreadsheets";

#pragma warning disable IDE1006 // the tooling's settings keep these names
    public static readonly string jsonPath = "/Credentials/" + SheetsSettings.Current.CredentialsFileName;
#pragma warning restore IDE1006

    public static readonly ICredential ServiceAccount = Load(Path.Join(SheetsSettings.Current.DataFolder, jsonPath));

    static readonly Lazy<HttpClient> Client = new(() => new HttpClient(new BearerHandler(ServiceAccount)) { Timeout = TimeSpan.FromSeconds(60) });

    /// <summary>The client whose requests the service account authorizes.</summary>
    public static HttpClient HttpClient => Client.Value;

    /// <summary>Reads a service-account credential file, scoped to the spreadsheets.</summary>
    internal static ICredential Load(string path)
    {
#pragma warning disable CS0618 // FromFile reads any credential type; the file is the tooling's own service account
        var credential = GoogleCredential.FromFile(path);
#pragma warning restore CS0618
        return credential.CreateScoped(SpreadsheetsScope).UnderlyingCredential;
    }

    sealed class BearerHandler(ICredential credential) : DelegatingHandler(new HttpClientHandler())
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            var token = await credential.GetAccessTokenForRequestAsync(request.RequestUri?.ToString(), ct).ConfigureAwait(false);
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            return await base.SendAsync(request, ct).ConfigureAwait(false);
        }
    }
}
