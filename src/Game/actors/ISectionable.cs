namespace Tamber;

/// <summary>Something a bought cabin element spawns, told which mission section it belongs to.</summary>
public interface ISectionable
{
    void InitInSection(int sectionId);
}
