namespace Orvel.Net.Amf.Codec;

/// <summary>One remoting message: a version, headers, and either calls (<see cref="Bodies"/>) or answers (<see cref="Response"/>).</summary>
/// <remarks>Built, written and read by one thread; not shared. Requests of this client carry version 0 and no header.</remarks>
public sealed class Message
{
    private List<Header>? _headers;
    private List<Body>? _bodies;
    private List<Response>? _response;

    public ushort Version { get; set; }

    public List<Header> Headers => _headers ??= [];

    /// <summary>The calls of a request.</summary>
    public List<Body> Bodies => _bodies ??= [];

    /// <summary>The answers of a reply, in wire order.</summary>
    public List<Response> Response => _response ??= [];
}

/// <summary>A message header: its name, the must-understand flag and a value.</summary>
public sealed class Header(string key, bool required, object? data)
{
    public string Key { get; set; } = key;

    public bool Required { get; set; } = required;

    public object? Data { get; set; } = data;
}

/// <summary>One call: the remote method, its service, the response address ("/" and the call number) and the parameters.</summary>
/// <remarks>Note the constructor's order: method name first, service name second.</remarks>
public sealed class Body(string method, string type, string target, object? data)
{
    /// <summary>The remote method name, e.g. getFriends.</summary>
    public string Method { get; set; } = method;

    /// <summary>The response address of the call, e.g. "/4".</summary>
    public string Target { get; set; } = target;

    /// <summary>The parameters; always a list in this client.</summary>
    public object? Data { get; set; } = data;

    /// <summary>The remote service name, e.g. OrvelUser.</summary>
    public string MethodType { get; set; } = type;

    /// <summary>The target address on the wire: service, ".", method.</summary>
    public string RawMethod => MethodType + "." + Method;
}

/// <summary>One answer: the target address the gateway wrote (the call's address, "/" and the answer kind) and the value.</summary>
public sealed class Response
{
    public Response() { }

    public Response(string replyMethod, object? data)
    {
        ReplyMethod = replyMethod;
        Data = data;
    }

    /// <summary>As written by the gateway, e.g. "/4/onResult".</summary>
    public string ReplyMethod { get; set; } = "";

    public object? Data { get; set; }

    /// <summary>The call's response address: <see cref="ReplyMethod"/> up to its last "/"; null when it has none.</summary>
    public string? Target
    {
        get
        {
            var slash = ReplyMethod.LastIndexOf('/');
            return slash < 0 ? null : ReplyMethod[..slash];
        }
    }

    /// <summary>The answer kind after the last "/" (onResult, onStatus); null when there is no "/".</summary>
    public string? CallBack
    {
        get
        {
            var slash = ReplyMethod.LastIndexOf('/');
            return slash < 0 ? null : ReplyMethod[(slash + 1)..];
        }
    }
}
