namespace Altivox.Engine.Timing;

/// <summary>A routine or tween as its runner's pool sees it.</summary>
internal interface IRecycledRun
{
    bool Done { get; }

    /// <summary>Lets go of what the ended run held, ready to be taken again.</summary>
    void Recycle();
}
