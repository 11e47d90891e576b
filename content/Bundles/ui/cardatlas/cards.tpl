{
  "format": "template",
  "version": 1,
  "objects": [
    {
      "id": 1, "parent": 0, "name": "cards",
      "components": [
        { "id": 2, "type": "Engine.Transform", "fields": {} },
        { "id": 3, "type": "VUDizori.AltasMap", "fields": {
          "AltasName": "cards",
          "Sprites": [
            { "asset": "card_a", "bundle": "altas/cards" },
            { "asset": "card_k", "bundle": "altas/cards" },
            { "asset": "card_q", "bundle": "altas/cards" },
            { "asset": "icon_coin", "bundle": "altas/cards" },
            { "asset": "icon_star", "bundle": "altas/cards" }
          ] } }
      ]
    }
  ]
}
