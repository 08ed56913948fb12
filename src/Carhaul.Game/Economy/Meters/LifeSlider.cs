/*
 * Draws the stored life count and the refill countdown every frame. FreshTime takes the count from
 * the preference that PPAdder mirrors and the time from PPAdder itself. SetPesent compares that
 * count with the lit cells and lets AddLife close the gap one cell at a time. A changed cell posts
 * "CheckBuyState", which PPAdderCanvas observes to refresh its advert mask.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Economy.Meters;

/// <summary>
/// The lives meter: one lit cell per life, changing by at most one cell a frame, with the countdown to
/// the next life. It opens the lives refill panel.
/// </summary>
public sealed class LifeSlider : Behaviour
{
    public const string RefillPanelTemplate = "PPAddCanvas";

    public Image[] cells = [];
    public Label? timeText;
    public int oldLifeNumber;

    long shownSecond = long.MinValue;

    protected override void OnStart() => NotificationCenter.Default.AddObserver(this, "OnBuy");

    protected override void OnUpdate() => FreshTime();

    public void FreshTime()
    {
        var lives = PPAdder.GetSington();
        SetPesent(Preferences.GetInt(PPAdder.PlayerLifeKey, 0));
        if (!timeText.IsAlive()) return;
        if (!lives.IsFull) TimeText.SetTime(timeText, lives.nowLifeWaitTime, ref shownSecond);
        else if (timeText.Text != "00:00") { timeText.Text = "00:00"; shownSecond = long.MinValue; }
    }

    static bool Lit(Image? cell) => cell.IsAlive() && cell.Enabled;

    public void SetPesent(int lives)
    {
        // The cells themselves hold what is shown, so they are recounted on each call. With 2 lit
        // and 5 lives stored, three calls light one cell each.
        oldLifeNumber = 0;
        foreach (var cell in cells) if (Lit(cell)) oldLifeNumber++;
        if (oldLifeNumber < lives) AddLife(1);
        else if (oldLifeNumber > lives) AddLife(-1);
    }

    public void AddLife(int step)
    {
        if (step > 0)
        {
            foreach (var cell in cells)
            {
                if (!cell.IsAlive() || Lit(cell)) continue;
                cell.Enabled = true;
                cell.Transform.TweenLocalScale(Vector3.One, 1f);
                NotificationCenter.Default.Post(this, "CheckBuyState");
                return;
            }
            // No dark cell is left, as when there are more lives than cells: nothing changes and
            // nothing is posted.
            return;
        }
        // Picks the end of the lit run that starts at the first cell: with cells 0 to 2 of 5 lit,
        // cell 3 is the first dark one, so cell 2 goes out. With none lit, the check below ends
        // the call.
        Image? dark = null;
        if (cells.Length > 0 && Lit(cells[^1])) dark = cells[^1];
        else
            for (int i = 1; i < cells.Length; i++)
                if (!Lit(cells[i])) { dark = cells[i - 1]; break; }
        if (!Lit(dark)) return;
        dark!.Transform.TweenLocalScale(Vector3.Zero, 1f);
        dark.Enabled = false;
        NotificationCenter.Default.Post(this, "CheckBuyState");
    }

    public void SetTime(Label? text, float seconds)
    {
        if (text.IsAlive()) text.Text = TimeText.Format(seconds);
    }

    public void OnBuy(Notification note) => OnBuy();

    public void OnBuy()
    {
        if (Assets.LoadTemplate(RefillPanelTemplate) is { } template) Cloner.Spawn(template);
    }
}
