namespace Altivox.App;

/// <summary>A thin writer over the store. Nothing calls it: every owner of a key talks to the store itself.</summary>
public sealed class ZDBMgr : ZSingleton<ZDBMgr>
{
    public void SetInt(string name, int value) => Engine.Store.SetInt(name, value);

    public void SetFloat(string name, float value) => Engine.Store.SetFloat(name, value);

    public void SetString(string name, string value) => Engine.Store.SetString(name, value);
}
