namespace CityChase.Platform.Services.Ads;

/// <summary>Which request an answer belongs to and who served it.</summary>
public sealed record ResponseInfo(string ResponseId, string AdapterName)
{
    public override string ToString() => $"{{ ResponseId: {ResponseId}, Adapter: {AdapterName} }}";
}
