-- Sound, voice and posts on the first screen: "Sound" plays a click and "Music" loops a tune from the audio bundle
-- ("audio/sample", rows "click" and "bgm" of the model table), "Vol -"/"Vol +" set the music volume, "Voice"
-- opens the voice panel (voice_panel.lua), "Post" sends a form to the server's echo route and shows the answer.

local kit = require("ui_kit")

local M = { volume = 1 }

local node = kit.node
local text = kit.fillLabel

local function button(name, parent, caption, y, onClick)
  local o = node(name, parent, -540, y, 150, 44)
  o:AddComponent("Image").color = Color.New(0.25, 0.3, 0.55, 1)
  local label = text(o, caption, 22)
  o:AddComponent("Button").onClick:AddListener(function() onClick(label) end)
  return label
end

-- The server's base address, learnt from the address of the last uploaded voice message.
local function base(url) return url and string.match(url, "^(https?://[^/]+)") end

function M.Show(root)
  -- Under the buttons, clear of the voice panel: room for a server's whole answer in a few lines.
  local info = node("SoundVoiceInfo", root, -380, -110, 500, 130)
  M.info = text(info, "", 18)
  M.info.alignment = TextAnchor.UpperLeft

  button("SoundButton", root, "Sound", 250, function()
    KDAudioCSToLua.PlayAudio("click", 1, false, nil)
  end)
  button("MusicButton", root, "Music", 200, function()
    if M.music then
      KDAudioCSToLua.StopAudioById(M.music)
      M.music = nil
    else
      M.music = KDAudioCSToLua.PlayAudio("bgm", M.volume, true, nil)
    end
  end)
  button("VolumeDown", root, "Vol -", 150, function()
    M.volume = math.max(0, M.volume - 0.25)
    KDAudioCSToLua.SetBGMVolume(M.volume)
    M.info.text = "music volume " .. M.volume
  end)
  button("VolumeUp", root, "Vol +", 100, function()
    M.volume = math.min(1, M.volume + 0.25)
    KDAudioCSToLua.SetBGMVolume(M.volume)
    M.info.text = "music volume " .. M.volume
  end)
  button("VoiceButton", root, "Voice", 50, function()
    require("voice_panel").Toggle(root, { node = node, text = text, learnt = function(url) M.server = base(url) end })
  end)
  button("PostButton", root, "Post", 0, function()
    if M.server == nil then
      M.info.text = "record a voice message first (it names the server)"
      return
    end
    KDNetCSToLua.HttpPosReqData(M.server .. "/echo", '{"a":1,"b":"x y&z"}', function(ok, code, answer)
      M.info.text = tostring(ok) .. " " .. code .. " " .. answer
    end)
  end)
  return M
end

return M
