namespace Game;

/// <summary>A configuration row: decodes its fields, in declared order, from a table file.</summary>
public interface IRofBase
{
    /// <summary>Decodes the row starting at <paramref name="nOffset"/>; returns the offset just past it.</summary>
    int ReadBody(byte[] rData, int nOffset);
}
