using System.Security.Cryptography;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.UI;
using Carhaul.Game.Promotion.Server;

namespace Carhaul.Game.Promotion.Cache;

public enum QuendaResourceInfoLoaderState { None = 0, InRequesting = 1, Success = 2, Failed = 3, DelayInRequesting = 4 }

/// <summary>
/// One downloadable file of a promoted game: its state, its verified bytes, its picture (decoded on first
/// use) and its cached file. Loaders are the same resource when their ids are equal.
/// </summary>
public sealed class QuendaResourceInfoLoader
{
    public QuendaResourceInfoLoaderState state;
    public QuendaResponseBodyResourceInfo resourceInfo;
    public byte[]? data;
    Sprite? _sprite;
    string _filePath = "";

    /// <summary>Failed downloads in a row, and the unscaled time before which no new attempt starts.</summary>
    internal int failures;
    internal double retryNotBefore;

    string? cacheFileName;

    public QuendaResourceInfoLoader(QuendaResponseBodyResourceInfo resourceInfo) => this.resourceInfo = resourceInfo;

    public void ResetInfo(QuendaResponseBodyResourceInfo info)
    {
        _sprite = null;
        resourceInfo = info;
        cacheFileName = null;
        data = null;
        state = QuendaResourceInfoLoaderState.None;
        _filePath = "";
        failures = 0;
        retryNotBefore = 0;
    }

    public bool InRequesting => state is QuendaResourceInfoLoaderState.InRequesting or QuendaResourceInfoLoaderState.DelayInRequesting;

    /// <summary>The resource's cache file name ("" when unsafe), worked out once: queue checks ask it every frame.</summary>
    public string CacheFileName => cacheFileName ??= resourceInfo.GetCacheFileName();

    public string GetCachesDirFilePath() => QuendaCache.CheckCachesDirFileExitPath(CacheFileName);

    /// <summary>Keeps the bytes when they match the listed MD5 and stores them in the cache; else Failed.</summary>
    public void SetData(byte[]? bytes)
    {
        if (bytes is { Length: > 0 } && !string.IsNullOrEmpty(resourceInfo.md5) && CheckMd5(bytes, resourceInfo.md5))
        {
            data = bytes;
            _filePath = QuendaCache.SaveFileToCachesDir(CacheFileName, bytes, false);
            state = QuendaResourceInfoLoaderState.Success;
            failures = 0;
            // A video is played from its file; keeping its bytes too would only hold memory.
            if (resourceInfo.resource_type == QuendaResourceType.ShortVideo && _filePath.Length > 0) data = null;
            return;
        }
        QuendaDebug.LogError("Error Data File MD5" + resourceInfo);
        data = null;
        state = QuendaResourceInfoLoaderState.Failed;
    }

    /// <summary>32 lower-case hex digits compared exactly: the server lists MD5s in lower case.</summary>
    public static bool CheckMd5(byte[] bytes, string md5)
    {
        var current = Convert.ToHexStringLower(MD5.HashData(bytes));
        if (current == md5) return true;
        QuendaDebug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "FileMD5:{0}, current md5 {1}", md5, current));
        return false;
    }

    /// <summary>The picture of a loaded resource, decoded once; pictures over the size cap are refused.</summary>
    public Sprite? GetSprite()
    {
        if (_sprite is not null || state != QuendaResourceInfoLoaderState.Success) return _sprite;
        if (data is null || data.Length == 0)
        {
            QuendaDebug.LogError("Data Load Error with empty");
            return null;
        }
        var texture = Texture.Decode(data, PromotionSettings.MaxImageSide, "promotion/" + CacheFileName, out var error);
        if (texture is null)
        {
            QuendaDebug.LogError(resourceInfo.url + "except :" + error);
            data = null;
            state = QuendaResourceInfoLoaderState.Failed;
            // The bytes matched their MD5: fetching them again gives the same picture. Only a new MD5 retries.
            retryNotBefore = double.PositiveInfinity;
            return null;
        }
        texture.Sampling = TextureSampling.Bilinear;
        _sprite = Sprite.Create(texture, name: texture.Path);
        return _sprite;
    }

    public string GetFilePath()
    {
        if (_filePath.Length > 0 || state != QuendaResourceInfoLoaderState.Success) return _filePath;
        _filePath = GetCachesDirFilePath();
        return _filePath;
    }

    public static int IndexOf(List<QuendaResourceInfoLoader> list, QuendaResourceInfoLoader loader) => IndexOf(list, loader.resourceInfo);

    public static int IndexOf(List<QuendaResourceInfoLoader> list, QuendaResponseBodyResourceInfo? info)
    {
        if (info is null) return -1;
        for (int i = 0; i < list.Count; i++)
            if (list[i].resourceInfo.resource_id == info.resource_id) return i;
        return -1;
    }

    public static bool Contains(List<QuendaResourceInfoLoader> list, QuendaResourceInfoLoader loader) => IndexOf(list, loader) != -1;

    public static void AddWithCheck(ref List<QuendaResourceInfoLoader> list, QuendaResourceInfoLoader loader)
    {
        if (!Contains(list, loader)) list.Add(loader);
    }

    public static bool RemoveWithCheck(ref List<QuendaResourceInfoLoader> list, QuendaResourceInfoLoader loader)
    {
        int i = IndexOf(list, loader);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }

    public override string ToString() => "(" + (resourceInfo?.resource_id ?? "Null Resource Info") + "," + state + ")";
}

/// <summary>The registry's loaders of one resource type.</summary>
public sealed class QuendaResourceInfoLoaderArray
{
    public QuendaResourceType resourceType;
    public List<QuendaResourceInfoLoader> loaders = new();

    public static List<QuendaResourceInfoLoader> GetLoaders(ref List<QuendaResourceInfoLoaderArray> list, QuendaResourceType type)
    {
        foreach (var entry in list)
            if (entry.resourceType == type) return entry.loaders;
        var added = new QuendaResourceInfoLoaderArray { resourceType = type };
        list.Add(added);
        return added.loaders;
    }
}

/// <summary>The ready games of one resource-type set (items that bring their own types).</summary>
public sealed class QuendaResourceReadyInfo
{
    public List<QuendaResourceType> resourceTypes = new();
    public List<QuendaResponseBodyGameInfoAndResource> resourceReadyGames = new();
}
