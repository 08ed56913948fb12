using Carhaul.Game.Promotion.Server;

namespace Carhaul.Game.Promotion;

// Impressions and clicks, queued per kind and sent in batches: at most one send per kind every
// minSendEventOffsetTime seconds of unscaled time, only when an event is added, never two at once and never
// an empty one. The game-start event goes once per flag answer.
public partial class QuendaSystemManagers
{
    public List<QuendaEventBodyQuendaIDs> currentClickEventIds = new();
    public List<QuendaEventBodyQuendaIDs> currentDisplayedEventIds = new();
    public List<QuendaEventBodyQuendaIDs> inSendingClickEventIds = new();
    public List<QuendaEventBodyQuendaIDs> inSendingDisplayedEventIds = new();
    public double preSendClickEventTime, preSendDisplayEventTime;

    /// <summary>One kind's lists and its last-send time.</summary>
    sealed class EventQueue(List<QuendaEventBodyQuendaIDs> waiting, List<QuendaEventBodyQuendaIDs> inSending, string name)
    {
        public readonly List<QuendaEventBodyQuendaIDs> Waiting = waiting;
        public readonly List<QuendaEventBodyQuendaIDs> InSending = inSending;
        public readonly string Name = name;
    }

    void ClearStatistics()
    {
        preSendClickEventTime = preSendDisplayEventTime = 0;
        currentClickEventIds.Clear();
        currentDisplayedEventIds.Clear();
        inSendingClickEventIds.Clear();
        inSendingDisplayedEventIds.Clear();
    }

    /// <summary>Queues a click of the game's resources, then tries to send the clicks.</summary>
    public void AddClickEvent(QuendaResponseBodyGameInfoAndResource? game, IReadOnlyList<string> resourceIds)
    {
        AddQuendaEvents(currentClickEventIds, game, resourceIds);
        SendClickEventToServer();
    }

    /// <summary>Queues an impression; tries to send the impressions only when asked.</summary>
    public void AddDisplayedEvent(QuendaResponseBodyGameInfoAndResource? game, IReadOnlyList<string> resourceIds, bool checkSendCondition = false)
    {
        AddQuendaEvents(currentDisplayedEventIds, game, resourceIds);
        if (checkSendCondition) SendDisplayedEventToServer();
    }

    void AddQuendaEvents(List<QuendaEventBodyQuendaIDs> waiting, QuendaResponseBodyGameInfoAndResource? game, IReadOnlyList<string> resourceIds)
    {
        if (game is null || resourceIds.Count == 0)
        {
            var name = game?.name ?? "(no game)";
            QuendaDebug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, name + " -> Null Quenda Event Resource Ids of {0}, ", name), this);
            return;
        }
        waiting.Add(new QuendaEventBodyQuendaIDs(game.game_id, resourceIds));
    }

    public void SendClickEventToServer() =>
        SendQuendaEventsToServer(new EventQueue(currentClickEventIds, inSendingClickEventIds, "SendClickEvent"), ref preSendClickEventTime, ServerConnector.SendClickEvenst);

    public void SendDisplayedEventToServer() =>
        SendQuendaEventsToServer(new EventQueue(currentDisplayedEventIds, inSendingDisplayedEventIds, "SendDisplayedEvent"), ref preSendDisplayEventTime, ServerConnector.SendDisplayedEvenst);

    delegate System.Collections.IEnumerator EventSender(Action<QuendaResponseBodyMessage>? success, Action<string>? failure, bool checkActioning, QuendaEventBodyQuendaIDs[] ids);

    void SendQuendaEventsToServer(EventQueue queue, ref double lastSend, EventSender send)
    {
        if (!PromotionOn || !enableQuenda) return;
        double now = unscaledClock();
        if (lastSend > now - minSendEventOffsetTime) return;
        // One batch at a time: a second send would post the first one's events again.
        if (queue.InSending.Count > 0 || queue.Waiting.Count == 0) return;
        lastSend = now;
        queue.InSending.AddRange(queue.Waiting);
        queue.Waiting.Clear();
        StartRoutine(send(a => SendEventsSuccess(queue, a), t => SendEventsFail(queue, t), false, queue.InSending.ToArray()));
    }

    void SendEventsSuccess(EventQueue queue, QuendaResponseBodyMessage answer)
    {
        queue.InSending.Clear();
        QuendaDebug.Log(queue.Name + "Success:" + answer.ResponeState);
    }

    void SendEventsFail(EventQueue queue, string text)
    {
        queue.Waiting.AddRange(queue.InSending);
        queue.InSending.Clear();
        QuendaDebug.LogError(queue.Name + "Fail:" + text);
    }

    public void SendGameStartEventToServer() =>
        StartRoutine(ServerConnector.SendGameStartEvent(bundle, platform,
            a => QuendaDebug.PrintMessage("SendGameStartEventSuccess:" + a.ResponeState),
            t => QuendaDebug.LogError("SendGameStartEventFail:" + t), false));
}
