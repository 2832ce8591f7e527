namespace Game;

// The main-panel scene between matches. Until the showroom is built this only builds the item catalogue,
// which is the first step of loading the main panel.
public partial class GameMode_World
{
    public Task LoadMainPanelScene()
    {
        BuildItemCatalogue();
        return Task.CompletedTask;
    }
}
