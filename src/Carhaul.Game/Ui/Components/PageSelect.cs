using Carhaul.Engine.Scene;

namespace Carhaul.Game.Ui;

/// <summary>The page state of a paged view; subclasses drag and snap the pages and keep the index in range.</summary>
public class PageSelect : Behaviour
{
    public int nowPage;
    public int maxPage = 5;
}
