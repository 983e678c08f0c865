using Newtonsoft.Json;

namespace Services.CrossPromo;

/// <summary>One offer as the server sends it and as the cache keeps it; the keys in this order.</summary>
public sealed class RawItem
{
    [JsonProperty(Order = 1)] public string app_name = "";
    [JsonProperty(Order = 2)] public string button_url = "";
    [JsonProperty(Order = 3)] public int id;
    [JsonProperty(Order = 4)] public string banner_image = "";
    [JsonProperty(Order = 5)] public string analytics_name = "";
}
