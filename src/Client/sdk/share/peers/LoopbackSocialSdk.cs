/*
 * Each operation becomes one post to the SDK server, and most replies pass through Answer, which
 * gives callers the same SocialAnswer shape whether or not the server replied. IsLoggedIn is local
 * state, changed only by a login reply or by LogOut; the other requests are sent without
 * consulting it, so callers check it themselves. Callbacks run later on the main thread, after the
 * method has returned.
 */
using System.Text.Json.Nodes;
using Engine;

namespace KDSDK;

/// <summary>The social SDK played by the SDK server's "social/" peer; it keeps the logged-in state as the SDK does.</summary>
public sealed class LoopbackSocialSdk : ISocialSdk
{
    const string Peer = "social/";

    public string AppId { get; private set; } = "";
    public string GraphApiVersion { get; private set; } = "";
    public bool IsLoggedIn { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideApp) =>
        LoopbackPeer.Post(Peer + "init", new JsonObject(), a =>
        {
            // A null reply leaves both texts "" and completion is still signalled, so
            // onInitComplete is no proof that the server answered.
            AppId = LoopbackPeer.Text(a, "appId");
            GraphApiVersion = LoopbackPeer.Text(a, "graphApiVersion");
            onInitComplete();
        });

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialAnswer> answer) =>
        LoopbackPeer.Post(Peer + "login", new JsonObject { ["permissions"] = new JsonArray(permissions.Select(p => (JsonNode)p).ToArray()) }, a =>
        {
            var result = Answer(a);
            // Assigned on every login reply, so a failed second login also ends an earlier
            // session. {"loggedIn": true, "error": "x"} counts as logged out. It is set before the
            // callback because FBLogin reads IsLoggedIn there.
            IsLoggedIn = a is not null && LoopbackPeer.Flag(a, "loggedIn") && !result.Cancelled && result.Error.Length == 0;
            answer(result);
        });

    public void GraphGet(string path, Action<SocialAnswer> answer) =>
        LoopbackPeer.Post(Peer + "graph", new JsonObject { ["path"] = path }, a =>
        {
            var result = Answer(a);
            var image = LoopbackPeer.Text(a, "image");
            Texture2D? texture = null;
            if (image.Length > 0)
            {
                // An undecodable image replaces only Error; the raw text and the other members
                // still reach the caller, with a null texture.
                try { texture = Texture2D.FromBytes(Convert.FromBase64String(image)); }
                catch (Exception e) when (e is FormatException or InvalidDataException or ArgumentException) { result = result with { Error = "bad image: " + e.Message }; }
            }
            answer(result with { Texture = texture });
        });

    public void ShareLink(Uri contentUrl, string title, string description, Uri? photoUrl, Action<SocialAnswer> answer) =>
        LoopbackPeer.Post(Peer + "share", new JsonObject
        {
            ["contentUrl"] = contentUrl.ToString(), ["title"] = title, ["description"] = description, ["photoUrl"] = photoUrl?.ToString() ?? "",
        }, a => answer(Answer(a)));

    public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        var map = new JsonObject();
        // Values travel as text, so a number 5 is sent as "5"; a null value stays a JSON null.
        foreach (var (k, v) in parameters) map[k] = v?.ToString();
        LoopbackPeer.Post(Peer + "event", new JsonObject { ["name"] = eventName, ["valueToSum"] = valueToSum, ["parameters"] = map }, null);
    }

    public void LogOut()
    {
        // Takes effect at once, without waiting for the server's reply.
        IsLoggedIn = false;
        LoopbackPeer.Post(Peer + "logout", new JsonObject(), null);
    }

    public void GetAppLink(Action<SocialAnswer> answer) => LoopbackPeer.Post(Peer + "applink", new JsonObject(), a => answer(Answer(a)));

    /// <summary>
    /// A missing reply carries a non-empty Error, so callers that test its length treat it as a
    /// failure.
    /// </summary>
    static SocialAnswer Answer(JsonObject? a) => a is null
        ? new SocialAnswer("no answer", false, "")
        : new SocialAnswer(LoopbackPeer.Text(a, "error"), LoopbackPeer.Flag(a, "cancelled"), LoopbackPeer.Raw(a, "raw"), null,
            LoopbackPeer.Text(a, "postId"), LoopbackPeer.Text(a, "ref"), LoopbackPeer.Text(a, "targetUrl"), LoopbackPeer.Text(a, "url"));
}
