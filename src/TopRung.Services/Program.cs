using TopRung.Services;

// Serves the content folder: one subfolder per bucket holding the bundle files, e.g. content/desktop/datade.
var folder = "content";
var urls = "http://127.0.0.1:5080";
for (var i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--content")
        folder = args[++i];
    else if (args[i] == "--urls")
        urls = args[++i];
}
if (!Directory.Exists(folder))
{
    Console.Error.WriteLine("TopRung.Services: no content folder at " + Path.GetFullPath(folder) + " (use --content FOLDER)");
    return 2;
}
var app = ContentDeliveryService.Build(folder, urls);
Console.WriteLine("Serving " + Path.GetFullPath(folder) + " at " + urls);
await app.RunAsync();
return 0;
