return { mahjong = 3 }
