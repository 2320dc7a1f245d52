using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace TopRung.Services;

/// <summary>
/// The content-delivery service of our own: an entry lookup that answers with the file's size and download
/// address, and the files themselves, from a folder with one subfolder per bucket. Bucket and file names are
/// plain names; anything with a folder part is refused, so no request reaches outside the folder.
/// </summary>
public static partial class ContentDeliveryService
{
    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex PlainName();

    public static bool IsPlainName(string? name) => name is not null && PlainName().IsMatch(name);

    public static void Map(IEndpointRouteBuilder app, string folder)
    {
        var root = Path.GetFullPath(folder);
        app.MapGet("/client_api/v1/buckets/{bucket}/entry_by_path/", (HttpContext http, string bucket, string? path) =>
        {
            if (!IsPlainName(bucket) || !IsPlainName(path))
                return Results.BadRequest(new { error = "bucket and path must be plain names" });
            var file = new FileInfo(Path.Combine(root, bucket, path!));
            if (!file.Exists)
                return Results.NotFound(new { error = "no entry " + path + " in bucket " + bucket });
            using var stream = file.OpenRead();
            var hash = Convert.ToHexStringLower(SHA256.HashData(stream));
            var link = http.Request.Scheme + "://" + http.Request.Host + "/files/" + bucket + "/" + path;
            return Results.Json(new
            {
                entryid = bucket + "/" + path,
                current_versionid = hash[..16],
                path,
                content_hash = hash,
                content_size = (double)file.Length,
                content_type = "application/octet-stream",
                content_link = link,
                link,
                last_modified = file.LastWriteTimeUtc.ToString("O"),
            });
        });
        app.MapGet("/files/{bucket}/{name}", (string bucket, string name) =>
        {
            if (!IsPlainName(bucket) || !IsPlainName(name))
                return Results.BadRequest();
            var file = Path.Combine(root, bucket, name);
            return File.Exists(file) ? Results.File(file, "application/octet-stream") : Results.NotFound();
        });
    }

    /// <summary>Builds the service for a content folder, listening where asked (loopback by default).</summary>
    public static WebApplication Build(string folder, string urls = "http://127.0.0.1:5080")
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls(urls);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        var app = builder.Build();
        Map(app, folder);
        return app;
    }
}
